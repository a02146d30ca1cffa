/*
 * Assembles the roadside fuel stop as one scene group and wires up its refuelling. Build is the
 * way in: it lays out the canopy, lights and island in the station's local coordinates, then has
 * Pump, Kiosk and PriceBoard hang their own groups from it. Only the first pump gets the trigger
 * area, whose FuelStation2 component is given the refill rate. Build also stores that area in
 * kit.Ctx.FuelStationArea, so whatever reads it there depends on Build having run.
 */
using System.Numerics;
using Wayside.Game.Vehicle;
using Wayside.Platform;

namespace Wayside.Game.World;

/// <summary>
/// The fuel station by the road: two pumps on an island under a lit canopy, and a kiosk behind them. The
/// pump named "FuelPump" carries the trigger volume "FuelStationArea" over the lane beside it, where a car
/// that stands is refuelled.
/// </summary>
internal static class FuelStationBuilder
{
    /// <summary>
    /// Build copies this into the area's refillSpeed; at 2 litres a second, 30 litres take 15
    /// seconds.
    /// </summary>
    public const float PumpLitresPerSecond = 2f;

    /// <summary>
    /// Returns the station's root group. Local +X runs from the kiosk across the island to the lane
    /// and the road, so offsets along X decide which side a piece stands on.
    /// </summary>
    public static SceneObject Build(WorldKit kit, Transform parent)
    {
        var p = kit.Paint;
        var station = kit.Group("FuelStation", parent, LandLayout.FuelStation);
        var t = station.Transform;

        // Canopy on four columns, with a lit band round its edge.
        foreach (var (x, z) in new[] { (-1.2f, -5f), (-1.2f, 5f), (1.2f, -5f), (1.2f, 5f) })
            kit.Solid(t, $"FuelStation_Column_{(x < 0 ? "W" : "E")}{(z < 0 ? "S" : "N")}", Mesh.Box(0.35f, 5f, 0.35f), new Vector3(x, 2.5f, z), p.SignWhite);
        // The slab spans 5.0 to 5.4 m, so its underside rests on the 5 m columns. In X it covers
        // -3.5 to 6.5, reaching over the lane; the bands sit 0.02 m beyond these edges and must
        // move with them.
        kit.Block(t, "FuelStation_Canopy", new Vector3(1.5f, 5.2f, 0f), new Vector3(10f, 0.4f, 14f), p.SignWhite, solid: false);
        kit.Block(t, "FuelStation_Band_E", new Vector3(6.52f, 5.2f, 0f), new Vector3(0.05f, 0.5f, 14f), p.FuelSign, solid: false);
        kit.Block(t, "FuelStation_Band_W", new Vector3(-3.52f, 5.2f, 0f), new Vector3(0.05f, 0.5f, 14f), p.FuelSign, solid: false);
        kit.Block(t, "FuelStation_Band_N", new Vector3(1.5f, 5.2f, 7.02f), new Vector3(10f, 0.5f, 0.05f), p.FuelSign, solid: false);
        kit.Block(t, "FuelStation_Band_S", new Vector3(1.5f, 5.2f, -7.02f), new Vector3(10f, 0.5f, 0.05f), p.FuelSign, solid: false);
        foreach (float z in new[] { -3f, 3f })
        {
            var light = kit.Group(z < 0 ? "FuelStation_Light_S" : "FuelStation_Light_N", t, new Vector3(3.5f, 4.95f, z));
            light.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
            // Parented to the station, not to the light, so the light's 90 degree tilt does not
            // stand the flat glass on edge.
            kit.Shape(t, light.Name + "_Glass", Mesh.Box(1.2f, 0.05f, 0.4f), new Vector3(3.5f, 4.98f, z), p.LampGlass);
            light.AddComponent<Light>(l =>
            {
                l.Kind = LightKind.Spot;
                l.Color = new Color(0.95f, 0.97f, 1f);
                // Chosen once, at build time: by day the light component is still there but gives
                // nothing.
                l.Intensity = kit.IsNight ? 8f : 0f;
                l.Range = 9f;
                l.SpotAngle = 110f;
            });
        }

        kit.Block(t, "FuelStation_Island", new Vector3(0f, 0.1f, 0f), new Vector3(1.6f, 0.2f, 11f), p.Concrete);
        // Kept because the trigger area is placed relative to this pump; the island's top is at
        // 0.2 m, hence the pump's height.
        var pump = Pump(kit, t, "FuelPump", new Vector3(0f, 0.2f, -2.5f));
        Pump(kit, t, "FuelPump_2", new Vector3(0f, 0.2f, 2.5f));

        // The lane between the island and the road: a car standing here is refuelled.
        var area = kit.Group("FuelStationArea", pump.Transform, new Vector3(3.6f, 1.3f, 2.5f));
        // The pump stands at z -2.5, so the area's +2.5 centres it on the station: x 1.5 to 5.7, z
        // -4 to 4, just inside the painted lines at 1.4 and 5.8.
        WorldKit.Collide(area, new Vector3(4.2f, 2.6f, 8f), trigger: true);
        // A pump fills faster than a can pours.
        area.AddComponent<FuelStation2>(f => f.refillSpeed = PumpLitresPerSecond);
        kit.Ctx.FuelStationArea = area;
        pump.AddComponent<FuelDetail>();
        // Painted bay lines on the lane.
        foreach (float x in new[] { 1.4f, 5.8f })
            kit.Shape(t, x < 3 ? "FuelStation_Line_W" : "FuelStation_Line_E", Mesh.Box(0.12f, 0.01f, 8f), new Vector3(x, 0.035f, 0f), p.SignWhite);

        Kiosk(kit, t);
        PriceBoard(kit, t);
        return station;
    }

    private static SceneObject Pump(WorldKit kit, Transform parent, string name, Vector3 at)
    {
        var p = kit.Paint;
        var pump = kit.Group(name, parent, at);
        var t = pump.Transform;
        // One box stands in for the whole pump; the nozzles and hoses reach slightly outside it.
        WorldKit.Collide(pump, new Vector3(0.8f, 1.9f, 0.6f), new Vector3(0f, 0.95f, 0f));
        kit.Shape(t, name + "_Body", Mesh.Box(0.8f, 1.7f, 0.6f), new Vector3(0f, 0.85f, 0f), p.CanRed);
        kit.Shape(t, name + "_Head", Mesh.Box(0.85f, 0.3f, 0.65f), new Vector3(0f, 1.85f, 0f), p.SignWhite);
        foreach (float x in new[] { -0.41f, 0.41f })
        {
            kit.Shape(t, name + (x < 0 ? "_ScreenW" : "_ScreenE"), Mesh.Box(0.02f, 0.3f, 0.4f), new Vector3(x, 1.35f, 0f), p.Dark);
            // Scaling x keeps its sign, so both sides mirror: 0.41 * 1.12 puts the nozzle about
            // 0.46 m out, clear of the body's face at 0.4.
            kit.Shape(t, name + (x < 0 ? "_NozzleW" : "_NozzleE"), Mesh.Box(0.08f, 0.25f, 0.08f), new Vector3(x * 1.12f, 0.95f, 0.15f), p.Dark);
            kit.Shape(t, name + (x < 0 ? "_HoseW" : "_HoseE"), Mesh.Capsule(0.025f, 0.9f), new Vector3(x * 1.1f, 0.55f, -0.1f), p.Rubber, new Vector3(25f, 0f, 0f));
        }
        return pump;
    }

    private static void Kiosk(WorldKit kit, Transform station)
    {
        var p = kit.Paint;
        var plan = new BuildingPlan
        {
            Name = "FuelKiosk",
            Width = 6f,
            Depth = 4f,
            Height = 3f,
            Roof = RoofKind.Flat,
            WallMaterial = p.ShopWall,
            RoofMaterial = p.Concrete,
            FloorMaterial = p.Tile,
            Front = [Opening.Door(-1.6f, 1.2f, 2.2f), Opening.Window(1f, 2.6f, 0.9f, 2.3f)],
        };
        // Turned to face the pumps; with a depth of 4 m its front wall comes to x -5.5, 2 m short
        // of the canopy's edge.
        BuildingShell.Build(kit, station, plan, new Vector3(-7.5f, 0f, 0f), LandLayout.FacingEast);
    }

    private static void PriceBoard(WorldKit kit, Transform station)
    {
        var p = kit.Paint;
        // The half turn points the board's local -X side, named Front, towards the road.
        var board = kit.Group("FuelStation_PriceBoard", station, new Vector3(9.5f, 0f, -8.5f), 180f);
        kit.Solid(board.Transform, "Post", Mesh.Box(0.25f, 4f, 0.25f), new Vector3(0f, 2f, 0f), p.Metal);
        kit.Block(board.Transform, "Board", new Vector3(0f, 4.2f, 0f), new Vector3(0.3f, 1.8f, 1.6f), p.FuelSign, solid: false);
        // The pump here asks for nothing: the board says so rather than show prices nobody pays.
        var words = SignBoards.Picture("fuel board", 1.45f, 1.65f, c =>
        {
            // Drawing order matters: the fill covers the whole picture, the dark panel goes over
            // it with an 8 pixel margin, and the words come last.
            c.Fill(new Color(0.95f, 0.72f, 0.10f));
            c.Box(8, 62, c.Width - 16, c.Height - 70, SignBoards.Ink);
            c.CentredText("FUEL", 12, 7, SignBoards.Ink);
            c.CentredText("SELF", 80, 3, SignBoards.Cream);
            c.CentredText("SERVICE", 108, 3, SignBoards.Cream);
            c.CentredText("FREE", 146, 5, new Color(1f, 0.82f, 0.25f));
        });
        // Both faces share one picture. At 0.16 m they stand 0.01 m off the 0.3 m thick board, so
        // the surfaces do not flicker through each other.
        foreach (float side in new[] { -1f, 1f })
            SignBoards.Face(kit, board.Transform, side < 0 ? "PriceBoard_Front" : "PriceBoard_Back", new Vector3(side * 0.16f, 4.2f, 0f), 1.45f, 1.65f, words,
                lit: true, yaw: side < 0 ? 90f : -90f);
    }
}
