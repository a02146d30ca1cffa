/*
 * Builds the restaurant from a BuildingPlan handed to BuildingShell, then furnishes it and hangs
 * its signs. Everything is parented to the shell and placed in the building's own axes, where
 * negative z is the street front and positive z the back wall, so the whole place follows when the
 * shell is moved or turned. Build calls MenuBoard for the price list and Sign for the roof board
 * and awning; both paint their pictures through SignBoards.
 */
using System.Globalization;
using System.Numerics;
using Wayside.Game.Objects;
using Wayside.Platform;

namespace Wayside.Game.World;

/// <summary>The roadside restaurant across the road: a diner with big windows, tables, and the counter where
/// food is bought ("Restaurent").</summary>
internal static class RestaurantBuilder
{
    public static SceneObject Build(WorldKit kit, Transform parent)
    {
        var p = kit.Paint;
        var plan = new BuildingPlan
        {
            Name = "Restaurant",
            Width = 12f,
            Depth = 9f,
            Height = 3.4f,
            Roof = RoofKind.Flat,
            WallMaterial = p.ShopWall,
            RoofMaterial = p.Concrete,
            FloorMaterial = p.Tile,
            Front = [Opening.Window(-3.8f, 2.6f, 0.8f, 2.6f), Opening.Door(0f, 1.6f, 2.4f), Opening.Window(3.8f, 2.6f, 0.8f, 2.6f)],
            Left = [Opening.Window(-1f, 2.2f, 0.9f, 2.5f)],
            Right = [Opening.Window(-1f, 2.2f, 0.9f, 2.5f)],
        };
        var shop = BuildingShell.Build(kit, parent, plan, LandLayout.Restaurant, LandLayout.FacingEast);
        var t = shop.Transform;

        // Centred at 0.62 with height 1.04, it stands from 0.1, the level the tables are set on
        // too, up to 1.14. The top and till are its children, so their offsets count from that
        // centre.
        var counter = kit.Block(t, "RestaurantCounter", new Vector3(0f, 0.62f, 2.4f), new Vector3(4.4f, 1.04f, 0.75f), p.Trim);
        // Marks the counter itself, not the building, as the restaurant object.
        WorldKit.Identify(counter, ObjectKinds.Restaurant, "Restaurant");
        kit.Shape(counter.Transform, "RestaurantCounter_Top", Mesh.Box(4.5f, 0.05f, 0.85f), new Vector3(0f, 0.545f, 0f), p.Tile);
        kit.Shape(counter.Transform, "RestaurantCounter_Till", Mesh.Box(0.4f, 0.25f, 0.3f), new Vector3(1.6f, 0.7f, 0.1f), p.Dark);
        // Behind the counter: the grill and a lit menu board.
        kit.Block(t, "Restaurant_Grill", new Vector3(-1.2f, 0.55f, 4.1f), new Vector3(2.2f, 0.9f, 0.6f), p.Metal);
        kit.Block(t, "Restaurant_Menu", new Vector3(1.4f, 2.25f, 4.27f), new Vector3(2.7f, 1.0f, 0.05f), p.DarkWood, solid: false);
        // The board's front face is at 4.27 - 0.025 = 4.245; the picture hangs 0.005 before it so
        // the two surfaces do not flicker through each other.
        MenuBoard(kit, t, new Vector3(1.4f, 2.25f, 4.24f));

        for (int i = 0; i < 3; i++)
        {
            var table = kit.Group("Restaurant_Table_" + (i + 1), t, new Vector3(-3.5f + i * 3.5f, 0.1f, -2.2f));
            kit.Block(table.Transform, "Top", new Vector3(0f, 0.75f, 0f), new Vector3(1.2f, 0.05f, 0.8f), p.SignWhite);
            kit.Shape(table.Transform, "Stem", Mesh.Cylinder(0.05f, 0.72f), new Vector3(0f, 0.36f, 0f), p.Chrome);
            foreach (float x in new[] { -0.8f, 0.8f })
                kit.Solid(table.Transform, x < 0 ? "StoolA" : "StoolB", Mesh.Cylinder(0.22f, 0.48f), new Vector3(x, 0.24f, 0f), p.SignRed);
        }

        Sign(kit, t, plan);
        return shop;
    }

    /// <summary>The board behind the counter: the meals the restaurant sells and their prices, as its own list has them.</summary>
    private static void MenuBoard(WorldKit kit, Transform shop, Vector3 at)
    {
        // Without a food list the array is empty and the board shows only its title.
        var meals = kit.Ctx.FoodList?.foodItemTemplates.Select(f => (f.foodName, f.price)).ToArray() ?? [];
        // The key spells out each meal and price, so a changed price asks for a different picture.
        // The invariant culture keeps the key and the painted prices the same whatever the
        // machine's language.
        string key = "menu:" + string.Join(";", meals.Select(m => m.foodName + "=" + m.price.ToString(CultureInfo.InvariantCulture)));
        var picture = SignBoards.Picture(key, 2.6f, 0.9f, c =>
        {
            c.Fill(new Color(0.13f, 0.16f, 0.14f));
            SignBoards.Border(c, 4, new Color(0.55f, 0.40f, 0.24f));
            c.CentredText("MENU", 10, 3, new Color(0.98f, 0.78f, 0.20f));
            // Title top 10, seven pixel rows at scale 3, then a gap of 10: the first meal starts
            // at 41, and each next one 22 lower.
            int y = 10 + 7 * 3 + 10;
            foreach (var (meal, price) in meals)
            {
                string cost = price.ToString(CultureInfo.InvariantCulture) + " $";
                c.Text(meal, 22, y, 2, SignBoards.Cream);
                // The text's width is subtracted so that prices line up on their right edge, 22
                // from the side. The dots below keep 8 clear of both texts, and a name that leaves
                // no room simply gets none.
                c.Text(cost, c.Width - 22 - PixelCanvas.TextWidth(cost, 2), y, 2, SignBoards.Cream);
                // Dots lead the eye from the meal to its price.
                for (int x = 22 + PixelCanvas.TextWidth(meal, 2) + 8; x < c.Width - 30 - PixelCanvas.TextWidth(cost, 2); x += 8)
                    c.Box(x, y + 11, 2, 2, new Color(0.6f, 0.6f, 0.55f));
                y += 7 * 2 + 8;
            }
        });
        SignBoards.Face(kit, shop, "Restaurant_MenuBoard", at, 2.6f, 0.9f, picture, lit: true);
    }

    /// <summary>A lit board on the roof's front edge with a burger on it, and a striped awning over the windows.</summary>
    private static void Sign(WorldKit kit, Transform shop, BuildingPlan plan)
    {
        var p = kit.Paint;
        float front = -plan.Depth / 2f;
        // Centred 1.1 above the wall height of 3.4, the 1.3 tall board starts 0.45 above the
        // walls.
        var sign = kit.Group("Restaurant_Sign", shop, new Vector3(0f, plan.Height + 1.1f, front - 0.1f));
        kit.Block(sign.Transform, "Restaurant_Sign_Board", Vector3.Zero, new Vector3(5.5f, 1.3f, 0.15f), p.RestaurantSign, solid: false);
        var s = sign.Transform;
        // A whole ball of radius 0.38; the patty and leaf show because their radii, 0.4 and 0.42,
        // are larger.
        kit.Shape(s, "Bun_Top", Mesh.Sphere(0.38f), new Vector3(-1.9f, 0.12f, -0.12f), p.CanYellow);
        kit.Shape(s, "Patty", Mesh.Cylinder(0.4f, 0.1f), new Vector3(-1.9f, -0.05f, -0.12f), p.DarkWood);
        kit.Shape(s, "Leaf", Mesh.Cylinder(0.42f, 0.04f), new Vector3(-1.9f, 0.03f, -0.12f), p.Leaves);
        kit.Shape(s, "Bun_Bottom", Mesh.Cylinder(0.36f, 0.12f), new Vector3(-1.9f, -0.17f, -0.12f), p.CanYellow);
        var name = SignBoards.Picture("restaurant", 3.8f, 1f, c =>
        {
            c.Fill(new Color(0.85f, 0.18f, 0.12f));
            SignBoards.Lines(c, SignBoards.Cream, ("RESTAURANT", 7));
        });
        // Moved right to span -1.25 to 2.55, clear of the burger, which ends at -1.48.
        SignBoards.Face(kit, s, "Restaurant_Sign_Name", new Vector3(0.65f, 0f, -0.08f), 3.8f, 1f, name, lit: true);
        // Each strip is as wide as the step between strips, so they meet without gaps, and even
        // ones are red.
        for (int i = 0; i < 6; i++)
            kit.Block(shop, "Restaurant_Awning_" + (i + 1), new Vector3(-5.5f + i * 2.2f + 1.1f, 2.85f, front - 0.55f), new Vector3(2.2f, 0.06f, 1.1f),
                i % 2 == 0 ? p.SignRed : p.SignWhite, solid: false, euler: new Vector3(-15f, 0f, 0f));
    }
}
