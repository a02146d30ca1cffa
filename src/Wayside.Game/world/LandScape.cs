using System.Numerics;
using Wayside.Platform;

namespace Wayside.Game.World;

/// <summary>
/// The land of a gameplay scene: sky, terrain, road, buildings, props, pickable things, parked vehicles, lights
/// and the player's start. Both lands share one layout (<see cref="LandLayout"/>); they differ in ground,
/// plants, colours and light. Everything is placed the same way at every build.
/// </summary>
public static class LandScape
{
    /// <summary>Builds the land, handing back after each of its parts (see <see cref="SceneManager.RegisterInParts"/>).</summary>
    public static IEnumerable<string> BuildInParts(GameplayContext ctx)
    {
        var kit = new WorldKit(ctx, new LandPalette(ctx.Land, ctx.IsNight));
        var land = ctx.Scene.CreateObject("Land");
        var buildings = new Buildings();
        foreach (var part in Scenery(kit, land.Transform, SkyBuilder.ClockFor(ctx.Settings, ctx.IsNight), buildings))
            yield return part;

        var toolTable = ToolTable(kit, land.Transform, new Vector3(11f, 0f, 16.2f));
        PickablesBuilder.Build(kit, buildings.House!, buildings.Garage!, toolTable);

        ctx.PlayerSpawn = LandLayout.Spawn;
        ctx.PlayerSpawnYaw = LandLayout.SpawnYaw;
        yield return "pickables";
    }

    /// <summary>The land as a backdrop to look at: everything but the things to pick up, under a sky held at
    /// <paramref name="timeOfDay"/>; in parts, as <see cref="BuildInParts"/>.</summary>
    public static IEnumerable<string> BuildBackdropInParts(GameplayContext ctx, float timeOfDay)
    {
        var kit = new WorldKit(ctx, new LandPalette(ctx.Land, ctx.IsNight));
        var land = ctx.Scene.CreateObject("Land");
        return Scenery(kit, land.Transform, new SkyClock(timeOfDay, StartDay: false, SecondsInAFullDay: 120f, NoonPause: 0f, TimeMultiplier: 0f),
            new Buildings());
    }

    /// <summary>What the things to pick up are placed in, once the scenery has built it.</summary>
    private sealed class Buildings
    {
        public SceneObject? House, Garage;
    }

    private static IEnumerable<string> Scenery(WorldKit kit, Transform t, SkyClock clock, Buildings buildings)
    {
        var ctx = kit.Ctx;
        ctx.DayNight = LandLighting.Apply(kit.Scene, kit.Land, clock);
        ctx.Sun = ctx.DayNight.directionalLight!;
        LandTerrain.Build(kit, t);
        LandEdges.Build(kit, t);
        yield return "ground";
        LandRoad.Build(kit, t);
        TelegraphLineBuilder.Build(kit, t);
        FarmlandBuilder.Build(kit, t);
        StreetLightsBuilder.Build(kit, t);
        yield return "road";

        var house = HouseBuilder.Build(kit, t);
        ctx.MainHouse = house.Transform;
        var garage = GarageBuilder.Build(kit, t);
        (buildings.House, buildings.Garage) = (house, garage);
        yield return "house and garage";
        RestaurantBuilder.Build(kit, t);
        PharmacyBuilder.Build(kit, t);
        FuelStationBuilder.Build(kit, t);
        yield return "settlement";
        foreach (var part in PropsBuilder.BuildInParts(kit, t))
            yield return part;
        DecorationsBuilder.Build(kit, t);
        ctx.RoadEnd = RoadEndBuilder.Build(kit, t);
        yield return "decorations";

        VehicleBuilder.Build(kit, kit.Group("Vehicles", null, Vector3.Zero).Transform);
        yield return "vehicles";
    }

    /// <summary>A small table by the cars where the brush and the sponge wait; returns the middle of its top.</summary>
    private static Vector3 ToolTable(WorldKit kit, Transform parent, Vector3 at)
    {
        var p = kit.Paint;
        var table = kit.Place(parent, "ToolTable", at + new Vector3(0f, 0.8f, 0f), new Vector3(1.2f, 0.05f, 0.6f), "Table");
        kit.Shape(table.Transform, "ToolTable_Top", Mesh.Box(1.2f, 0.05f, 0.6f), Vector3.Zero, p.Metal);
        foreach (var (x, z) in new[] { (-0.55f, -0.25f), (0.55f, -0.25f), (-0.55f, 0.25f), (0.55f, 0.25f) })
            kit.Shape(table.Transform, "ToolTable_Leg", Mesh.Box(0.04f, 0.78f, 0.04f), new Vector3(x, -0.4f, z), p.Metal);
        kit.Shape(table.Transform, "ToolTable_Bucket", Mesh.Cylinder(0.15f, 0.28f), new Vector3(0.1f, -0.64f, 0f), p.CanBlue);
        return at + new Vector3(0f, 0.825f, 0f);
    }
}
