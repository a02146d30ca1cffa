using System.Numerics;
using Wayside.Game.Interface;
using Wayside.Game.Vehicle;
using Wayside.Game.Wildlife;
using Wayside.Platform;

namespace Wayside.Game.World;

/// <summary>
/// The land's rabbits and what the gun needs from the rest of the scene. A pack of rabbits lives round the
/// settlement, each with its respawn point out on the open ground (more of them on the player's side of the
/// road, so that one comes round the garage before long); at night the pack is larger, quicker and follows
/// further. Built after the player and the HUD, which the rabbits and the gun are wired to.
/// </summary>
public static class WildlifeObjects
{
    public const int DayPack = 10;
    public const int NightPack = 12;

    /// <summary>Where the respawn points stand (x, z), the first <see cref="DayPack"/> by day, all of them at night. Off
    /// the terrain's grid lines and the diagonals of its cells: a ray straight down along a shared edge of two triangles
    /// can slip between them, and a rabbit would never find the ground to come back on.</summary>
    public static readonly Vector2[] RespawnSpots =
    [
        new(64.3f, -28.6f), new(70.4f, 10.3f), new(60.6f, 44.2f), new(88.2f, -6.4f), new(78.5f, 72.3f),
        new(-66.3f, 22.4f), new(-70.2f, -42.5f), new(34.4f, 94.3f), new(-28.3f, -96.4f), new(90.3f, -60.2f),
        new(-62.4f, 78.3f), new(40.2f, -92.6f),
    ];

    public static void Build(GameplayContext ctx)
    {
        var scene = ctx.Scene;
        var physics = scene.Runtime.Physics;
        // The rabbits' bodies are only for the gun's ray to find; the player, cars and loose things pass through them.
        for (int other = 0; other < 32; other++) physics.SetLayerCollision(RabbitBuilder.Layer, other, false);

        WireGun(scene);
        if (!ctx.Settings.Rabbits) return;

        var kit = new WorldKit(ctx, new LandPalette(ctx.Land, ctx.IsNight));
        var temper = ctx.IsNight ? RabbitTemper.Night : RabbitTemper.Day;
        int count = ctx.IsNight ? NightPack : DayPack;
        var carController = ctx.Systems.GetComponentInChildren<CarController>()!.SceneObject;
        var pack = kit.Group("Rabbits", null, Vector3.Zero).Transform;
        var points = kit.Group("RabbitRespawnPoints", null, Vector3.Zero).Transform;
        for (int i = 0; i < count; i++)
        {
            var spot = RespawnSpots[i];
            var at = new Vector3(spot.X, LandTerrain.Height(ctx.Land, spot.X, spot.Y), spot.Y);
            var respawn = kit.Group("Rabbit_" + (i + 1) + "_Respawn", points, at);
            // Facing the settlement, give or take.
            float yaw = MathF.Atan2(-spot.X, -spot.Y) * 180f / MathF.PI + (i * 37 % 60 - 30);
            RabbitBuilder.Build(kit, pack, new RabbitBuilder.Settings(i + 1, respawn, yaw, temper, ctx.PlayerRig, carController));
        }
    }

    /// <summary>The shot is heard through the sound switch's gun source, so that switching sound off silences it.</summary>
    private static void WireGun(Scene scene)
    {
        var sound = scene.FindFirst<SoundManager>()?._gunDound;
        foreach (var gun in scene.FindAll<Gun>(includeInactive: true)) gun.fireSound = sound;
    }
}
