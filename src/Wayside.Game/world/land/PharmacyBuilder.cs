/*
 * Assembles a shop from a building plan and then furnishes it in the shell's own frame, so moving
 * or turning the shell carries everything along. Build runs once from top to bottom: the shell
 * comes first because the other pieces are parented to it or to something standing on it.
 * PriceCard comes last and is the one step that depends on game data, drawing nothing when there
 * is no stock to list. Positions are mostly plain numbers worked out from neighbouring sizes, so
 * resizing one piece means rechecking those that touch it.
 */
using System.Globalization;
using System.Numerics;
using Wayside.Game.Objects;
using Wayside.Platform;

namespace Wayside.Game.World;

/// <summary>The pharmacy next to the restaurant: a small white shop with a green cross, shelves of medicine
/// and the first-aid kit ("FirstAdKit") on its counter.</summary>
internal static class PharmacyBuilder
{
    public static SceneObject Build(WorldKit kit, Transform parent)
    {
        var p = kit.Paint;
        // The front wall lies towards -Z, at -Depth / 2 = -3.5. The sign, board and price card
        // follow Depth, but the counter and shelves have fixed Z values and would not move with
        // it.
        var plan = new BuildingPlan
        {
            Name = "PharmacyShop",
            Width = 8f,
            Depth = 7f,
            Height = 3.2f,
            Roof = RoofKind.Flat,
            WallMaterial = p.ShopWall,
            RoofMaterial = p.Concrete,
            FloorMaterial = p.Tile,
            Front = [Opening.Door(-1.5f, 1.4f, 2.3f), Opening.Window(1.8f, 2.2f, 0.9f, 2.4f)],
            LampColor = new Color(0.9f, 1f, 0.95f),
        };
        var shop = BuildingShell.Build(kit, parent, plan, LandLayout.Pharmacy, LandLayout.FacingEast);
        var t = shop.Transform;

        var counter = kit.Block(t, "Pharmacy_Counter", new Vector3(0f, 0.6f, 1.6f), new Vector3(3.6f, 1.0f, 0.7f), p.SignWhite);
        // Slightly larger than the counter in X and Z, so it stands 0.01 proud of each side
        // instead of sharing its faces.
        kit.Shape(counter.Transform, "Pharmacy_Counter_Band", Mesh.Box(3.62f, 0.12f, 0.72f), new Vector3(0f, 0.3f, 0f), p.SignGreen);

        // Rests on the counter: the top is at 0.6 + 0.5 = 1.1, and half the kit's height of 0.3
        // brings its centre to 1.25.
        var kitBox = kit.Block(t, "FirstAidKit", new Vector3(0.6f, 1.25f, 1.6f), new Vector3(0.5f, 0.3f, 0.32f), p.KitWhite);
        WorldKit.Identify(kitBox, ObjectKinds.FirstAidKit, "First Aid");
        var k = kitBox.Transform;
        kit.Shape(k, "FirstAidKit_CrossBar", Mesh.Box(0.22f, 0.07f, 0.01f), new Vector3(0f, 0f, -0.165f), p.SignRed);
        kit.Shape(k, "FirstAidKit_CrossPost", Mesh.Box(0.07f, 0.22f, 0.01f), new Vector3(0f, 0f, -0.165f), p.SignRed);
        kit.Shape(k, "FirstAidKit_Handle", Mesh.Box(0.2f, 0.04f, 0.05f), new Vector3(0f, 0.17f, 0f), p.Dark);

        // Shelves of boxes and bottles along the back wall.
        var dice = new LandDice(515);
        for (int shelf = 0; shelf < 3; shelf++)
        {
            float y = 0.6f + shelf * 0.6f;
            kit.Block(t, "Pharmacy_Shelf_" + (shelf + 1), new Vector3(0f, y, 3.2f), new Vector3(5f, 0.03f, 0.4f), p.SignWhite, solid: false);
            for (int i = 0; i < 9; i++)
            {
                float h = dice.Range(0.12f, 0.24f);
                // Adding the shelf number shifts the colour cycle by one per shelf, so columns
                // don't repeat a colour directly above.
                var look = ((i + shelf) % 3) switch { 0 => p.SignGreen, 1 => p.SignWhite, _ => p.SignBlue };
                // Half the shelf's thickness plus half the random height puts each box's bottom on
                // the shelf, whatever h is.
                kit.Shape(t, $"Pharmacy_Box_{shelf + 1}_{i + 1}", Mesh.Box(0.3f, h, 0.2f), new Vector3(-2.2f + i * 0.55f, y + 0.015f + h / 2f, 3.2f), look);
            }
        }
        kit.Block(t, "Pharmacy_ShelfBack", new Vector3(0f, 1.3f, 3.42f), new Vector3(5.2f, 2.2f, 0.04f), p.SignWhite, solid: false);

        // A lit green cross on a bracket out from the front wall.
        var cross = kit.Group("Pharmacy_Sign", t, new Vector3(3.3f, 2.7f, -plan.Depth / 2f - 0.6f));
        kit.Shape(cross.Transform, "Pharmacy_Sign_Bracket", Mesh.Box(0.06f, 0.06f, 0.8f), new Vector3(0f, 0f, 0.3f), p.Metal);
        kit.Shape(cross.Transform, "Pharmacy_Sign_Bar", Mesh.Box(0.1f, 0.3f, 0.9f), new Vector3(0f, 0f, -0.1f), p.PharmacySign);
        kit.Shape(cross.Transform, "Pharmacy_Sign_Post", Mesh.Box(0.1f, 0.9f, 0.3f), new Vector3(0f, 0f, -0.1f), p.PharmacySign);
        // The board stands on the parapet, clear of it, so the whole name shows.
        kit.Block(t, "Pharmacy_Board", new Vector3(0f, plan.Height + 1.0f, -plan.Depth / 2f - 0.12f), new Vector3(4.5f, 0.8f, 0.12f), p.PharmacySign, solid: false);
        var name = SignBoards.Picture("pharmacy", 4.4f, 0.7f, c =>
        {
            c.Fill(new Color(0.12f, 0.62f, 0.28f));
            SignBoards.Lines(c, SignBoards.Cream, ("PHARMACY", 8));
        });
        // The board's front is at 0.12 + 0.06 = 0.18 beyond the wall line, so 0.19 keeps the
        // lettering just ahead of it.
        SignBoards.Face(kit, t, "Pharmacy_Name", new Vector3(0f, plan.Height + 1.0f, -plan.Depth / 2f - 0.19f), 4.4f, 0.7f, name, lit: true);
        PriceCard(kit, t, new Vector3(1.8f, 1.55f, -plan.Depth / 2f + 0.2f));
        return shop;
    }

    /// <summary>A card inside the front window with what the pharmacy sells and for how much, from its own list.</summary>
    private static void PriceCard(WorldKit kit, Transform shop, Vector3 at)
    {
        var items = kit.Ctx.Pharmacy?.pharmacyItemTemplates.Select(m => (m.mediceneName, m.price)).ToArray() ?? [];
        if (items.Length == 0) return;
        // Names and prices are part of the key, so a changed list gets a different one; the
        // invariant culture keeps it the same under any regional settings.
        string key = "pharmacy card:" + string.Join(";", items.Select(m => m.mediceneName + "=" + m.price.ToString(CultureInfo.InvariantCulture)));
        var picture = SignBoards.Picture(key, 0.9f, 0.5f, c =>
        {
            c.Fill(SignBoards.Cream);
            SignBoards.Border(c, 3, new Color(0.12f, 0.62f, 0.28f));
            // Each item gives two lines, name then price, so three items make six lines on the
            // same 0.5 high card.
            var lines = items.SelectMany(m => new[] { (m.mediceneName.ToUpperInvariant(), 2), (m.price.ToString(CultureInfo.InvariantCulture) + " $", 3) }).ToArray();
            SignBoards.Lines(c, SignBoards.Ink, lines);
        });
        SignBoards.Face(kit, shop, "Pharmacy_PriceCard", at, 0.9f, 0.5f, picture, lit: false);
    }
}
