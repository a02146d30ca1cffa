/*
 * Lays the road, the hard ground beside it and the road signs, all under one group at the origin.
 * Build makes the carriageway, shoulders and kerbs, then calls Pads for the yard and paths, and
 * Signs, which sets up its boards itself or through SpeedLimit and Services. X runs across the
 * road with east positive, and Z along it with north positive. The flat pieces lie a few
 * centimetres above the ground, and small steps in height decide which one shows where they
 * overlap.
 */
using System.Numerics;
using Wayside.Platform;

namespace Wayside.Game.World;

/// <summary>The long straight road with its shoulders and kerbs, the yard and paths of the settlement, and the road signs.</summary>
internal static class LandRoad
{
    public static void Build(WorldKit kit, Transform parent)
    {
        var p = kit.Paint;
        var road = kit.Group("Road", parent, Vector3.Zero);
        float length = LandLayout.RoadLength, half = LandLayout.RoadHalfWidth;
        // One dash of the centre line every 8 m.
        var asphalt = p.Road.Clone();
        // The scale counts repeats over the whole plane, so a road of 400 m would get 50 of them.
        // It is set on a clone because the palette's own material is shared with other builders.
        asphalt.MainTextureScale = new Vector2(1f, length / 8f);
        kit.Flat(road.Transform, "Carriageway", Mesh.Plane(half * 2f, length), new Vector3(0f, 0.03f, 0f), asphalt);
        var gravel = p.Yard.Clone();
        gravel.MainTextureScale = new Vector2(1f, length / 3f);
        foreach (float side in new[] { -1f, 1f })
        {
            string s = side < 0 ? "West" : "East";
            // A centre at half + 1.2 and a width of 2.4 put the inner edge exactly on the edge of
            // the carriageway, so the two numbers must change together. The shoulder lies 1 cm
            // lower than the asphalt.
            kit.Flat(road.Transform, "Shoulder_" + s, Mesh.Plane(2.4f, length), new Vector3(side * (half + 1.2f), 0.02f, 0f), gravel);
            kit.Block(road.Transform, "Kerb_" + s, new Vector3(side * (half + 0.1f), 0.05f, 0f), new Vector3(0.2f, 0.1f, length), p.Kerb, solid: false);
        }

        Pads(kit, road.Transform);
        Signs(kit, road.Transform);
    }

    /// <summary>The hard ground of the yard, the shop fronts and the fuel station, and the path to the house door.</summary>
    private static void Pads(WorldKit kit, Transform parent)
    {
        var p = kit.Paint;
        var y = LandLayout.YardSize;
        kit.Flat(parent, "Yard", Mesh.Plane(y.X, y.Z), LandLayout.Yard + new Vector3(0f, 0.025f, 0f), Tiled(p.Yard, y.X, y.Z, 4f));
        kit.Flat(parent, "HousePath", Mesh.Plane(3.2f, 2.2f), new Vector3(LandLayout.House.X - 5.6f, 0.04f, -2f), Tiled(p.Concrete, 3.2f, 2.2f, 1f));
        // Placed by fixed numbers, covering x from -17 to -5 and z from -33 to 7. The yard and the
        // forecourt follow LandLayout when it changes, but this piece has to be moved by hand.
        kit.Flat(parent, "ShopFront", Mesh.Plane(12f, 40f), new Vector3(-11f, 0.025f, -13f), Tiled(p.Concrete, 12f, 40f, 2f));
        kit.Flat(parent, "Forecourt", Mesh.Plane(18f, 22f), LandLayout.FuelStation + new Vector3(2f, 0.028f, 0f), Tiled(p.Concrete, 18f, 22f, 2f));
    }

    /// <summary>
    /// Turns a size in metres into repeats over the plane: the forecourt, 18 by 22 m at 2 m per
    /// repeat, gets 9 by 11. Each call clones, so pads that share Concrete keep their own scales.
    /// </summary>
    private static Material Tiled(Material m, float width, float depth, float metresPerRepeat)
    {
        var t = m.Clone();
        t.MainTextureScale = new Vector2(width / metresPerRepeat, depth / metresPerRepeat);
        return t;
    }

    /// <summary>
    /// Sign faces look along their own -Z, so a yaw of 0 faces drivers heading north and 180 those
    /// heading south. Northbound signs stand on the east side and southbound ones on the west, each
    /// on the driver's right.
    /// </summary>
    private static void Signs(WorldKit kit, Transform parent)
    {
        var p = kit.Paint;
        var signs = kit.Group("RoadSigns", parent, Vector3.Zero);
        // Drivers heading north meet the speed limit, then the services board; heading south the same in turn.
        SpeedLimit(kit, signs.Transform, "Sign_SpeedLimit_North", new Vector3(6.2f, 0f, -90f), 0f);
        SpeedLimit(kit, signs.Transform, "Sign_SpeedLimit_South", new Vector3(-6.2f, 0f, 95f), 180f);
        Services(kit, signs.Transform, "Sign_Services_North", new Vector3(6.6f, 0f, -55f), 0f);
        Services(kit, signs.Transform, "Sign_Services_South", new Vector3(-6.6f, 0f, 70f), 180f);

        var welcome = kit.Group("Sign_Welcome", signs.Transform, new Vector3(-7.5f, 0f, -70f), 20f);
        foreach (float x in new[] { -1.3f, 1.3f })
            kit.Solid(welcome.Transform, x < 0 ? "Post_L" : "Post_R", Mesh.Cylinder(0.07f, 2.6f), new Vector3(x, 1.3f, 0f), p.Metal);
        kit.Block(welcome.Transform, "Board", new Vector3(0f, 2.2f, -0.06f), new Vector3(3.2f, 1.1f, 0.06f), p.SignGreen);
        kit.Block(welcome.Transform, "Stripe", new Vector3(0f, 2.2f, -0.1f), new Vector3(2.8f, 0.08f, 0.02f), p.SignWhite, solid: false);
        // The frame is 0.1 m larger than the board both ways and sits behind its front, so only a
        // white border 5 cm wide shows around it.
        kit.Block(welcome.Transform, "Frame", new Vector3(0f, 2.2f, -0.03f), new Vector3(3.3f, 1.2f, 0.02f), p.SignWhite, solid: false);
    }

    /// <summary>A round speed-limit sign on a post; its face looks along the sign's -Z.</summary>
    private static void SpeedLimit(WorldKit kit, Transform parent, string name, Vector3 at, float yaw)
    {
        var p = kit.Paint;
        var sign = kit.Group(name, parent, at, yaw);
        kit.Solid(sign.Transform, "Post", Mesh.Cylinder(0.05f, 2.4f), new Vector3(0f, 1.2f, 0f), p.Metal);
        var face = new Vector3(90f, 0f, 0f);
        // The turn of 90 degrees about X points the cylinder's flat end at the driver. Ring, face,
        // digits and holes each reach a little further towards -Z, with fronts at -0.08, -0.095,
        // -0.105 and -0.111; without these steps the layers would hide one another or flicker.
        kit.Shape(sign.Transform, "Ring", Mesh.Cylinder(0.42f, 0.04f), new Vector3(0f, 2.3f, -0.06f), p.SignRed, face);
        kit.Shape(sign.Transform, "Face", Mesh.Cylinder(0.33f, 0.04f), new Vector3(0f, 2.3f, -0.075f), p.SignWhite, face);
        // "60" in two blocky digits.
        kit.Block(sign.Transform, "Digit6", new Vector3(-0.1f, 2.3f, -0.1f), new Vector3(0.12f, 0.24f, 0.01f), p.Dark, solid: false);
        // The holes are white blocks laid over the dark digits, not gaps. This one is short and
        // low, which makes a 6, while the tall centred one makes a 0.
        kit.Block(sign.Transform, "Digit6Hole", new Vector3(-0.09f, 2.26f, -0.106f), new Vector3(0.05f, 0.06f, 0.01f), p.SignWhite, solid: false);
        kit.Block(sign.Transform, "Digit0", new Vector3(0.1f, 2.3f, -0.1f), new Vector3(0.12f, 0.24f, 0.01f), p.Dark, solid: false);
        kit.Block(sign.Transform, "Digit0Hole", new Vector3(0.1f, 2.3f, -0.106f), new Vector3(0.05f, 0.16f, 0.01f), p.SignWhite, solid: false);
    }

    /// <summary>A blue services board with a fuel pump, a cup and a cross on it.</summary>
    private static void Services(WorldKit kit, Transform parent, string name, Vector3 at, float yaw)
    {
        var p = kit.Paint;
        var sign = kit.Group(name, parent, at, yaw);
        foreach (float x in new[] { -0.8f, 0.8f })
            kit.Solid(sign.Transform, x < 0 ? "Post_L" : "Post_R", Mesh.Cylinder(0.06f, 2.2f), new Vector3(x, 1.1f, 0f), p.Metal);
        // The board's front lies at -0.095, exactly where the backs of the 1 cm thick pictures
        // begin. Moving the board or changing its thickness means moving the pictures too, or they
        // sink in or float.
        kit.Block(sign.Transform, "Board", new Vector3(0f, 2.1f, -0.07f), new Vector3(2.2f, 0.9f, 0.05f), p.SignBlue);
        // Pump.
        kit.Block(sign.Transform, "Pump", new Vector3(-0.65f, 2.08f, -0.1f), new Vector3(0.3f, 0.5f, 0.01f), p.SignWhite, solid: false);
        kit.Block(sign.Transform, "PumpHose", new Vector3(-0.45f, 2.1f, -0.1f), new Vector3(0.05f, 0.35f, 0.01f), p.SignWhite, solid: false);
        // Cup.
        kit.Block(sign.Transform, "Cup", new Vector3(0f, 2.03f, -0.1f), new Vector3(0.3f, 0.32f, 0.01f), p.SignWhite, solid: false);
        kit.Block(sign.Transform, "CupHandle", new Vector3(0.2f, 2.06f, -0.1f), new Vector3(0.08f, 0.16f, 0.01f), p.SignWhite, solid: false);
        // Cross.
        kit.Block(sign.Transform, "CrossBar", new Vector3(0.65f, 2.1f, -0.1f), new Vector3(0.4f, 0.13f, 0.01f), p.SignWhite, solid: false);
        kit.Block(sign.Transform, "CrossPost", new Vector3(0.65f, 2.1f, -0.1f), new Vector3(0.13f, 0.4f, 0.01f), p.SignWhite, solid: false);
    }
}
