using System.Numerics;
using Wayside.Game.Story;
using Wayside.Platform;

namespace Wayside.Game.World;

/// <summary>
/// The places a player's first visit is reported from (each a trigger volume named after its analytics event),
/// and the zone that goes wherever the player goes, carrying the motes that drift in the air round them.
/// </summary>
public static class WorldTriggers
{
    /// <summary>The reported places: event name, middle and size of the volume.</summary>
    public static readonly (string Name, Vector3 Centre, Vector3 Size)[] Places =
    [
        ("Reached_Fuel_Station", LandLayout.FuelStation + new Vector3(0f, 1.5f, 0f), new Vector3(14f, 3f, 16f)),
        ("Reached_Restaurant", LandLayout.Restaurant + new Vector3(8f, 1.5f, 0f), new Vector3(6f, 3f, 10f)),
        ("Reached_Pharmacy", LandLayout.Pharmacy + new Vector3(8f, 1.5f, 0f), new Vector3(6f, 3f, 8f)),
        ("Reached_Road_North", new Vector3(0f, 2f, 190f), new Vector3(40f, 4f, 8f)),
        ("Reached_Road_South", new Vector3(0f, 2f, -190f), new Vector3(40f, 4f, 8f)),
    ];

    public static void Build(GameplayContext ctx)
    {
        var scene = ctx.Scene;
        var zones = scene.CreateObject("EnvironmentZones");
        foreach (var (name, centre, size) in Places)
        {
            var zone = scene.CreateObject(name, zones.Transform);
            zone.Transform.Position = centre;
            zone.AddComponent<BoxCollider>(c =>
            {
                c.Size = size;
                c.IsTrigger = true;
            });
            zone.AddComponent<EnvironmentEventScript>();
        }

        var follower = scene.CreateObject("PlayerZone");
        follower.Transform.Position = ctx.PlayerRig.Transform.Position;
        follower.AddComponent<ZoneScript>(z => z.Fps = ctx.PlayerRig);
        var motes = scene.CreateObject("PlayerZone_Motes", follower.Transform);
        motes.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        bool desert = ctx.Land == Land.Desert;
        var tint = ctx.IsNight ? new Color(0.75f, 0.8f, 1f, 0.25f) : desert ? new Color(1f, 0.9f, 0.72f, 0.45f) : new Color(1f, 0.98f, 0.8f, 0.4f);
        motes.AddComponent<ParticleEffect>(p =>
        {
            p.PlayOnStart = true;
            p.Looping = true;
            p.EmissionRate = 14f;
            p.Lifetime = 7f;
            p.LifetimeSpread = 0.3f;
            p.StartSpeed = 0.22f;
            p.SpeedSpread = 0.5f;
            p.ConeAngle = 170f;
            p.ShapeRadius = 9f;
            p.StartSize = 0.035f;
            p.EndSize = 0.03f;
            p.StartColor = tint;
            p.EndColor = tint.WithAlpha(0f);
            p.MaxParticles = 120;
        });
    }
}
