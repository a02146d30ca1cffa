using System.Numerics;
using Wayside.Game.Objects;
using Wayside.Game.Wildlife;
using Wayside.Platform;
using Wayside.Platform.Audio;

namespace Wayside.Game.World;

/// <summary>How the rabbits of one scene hunt: the day's, or the night's, when they are quicker and follow further.</summary>
internal sealed record RabbitTemper(float Speed, float Acceleration, float Leash)
{
    public static readonly RabbitTemper Day = new(Speed: 4.2f, Acceleration: 10f, Leash: 120f);
    public static readonly RabbitTemper Night = new(Speed: 5.6f, Acceleration: 14f, Leash: 170f);
}

/// <summary>
/// One rabbit: a long-eared, round-backed body with big hind feet and a white tail, built of primitives under
/// its "Rabbit_Look", walked by a nav agent and posed by an animation graph (a hop while it moves, a lunge on a
/// bite, a fall onto its side on death and a get-up after). Its body is on the rabbits' layer: the gun's ray finds
/// it, nothing bumps into it.
/// </summary>
internal static class RabbitBuilder
{
    /// <summary>The layer the rabbits' bodies are on.</summary>
    public const int Layer = 10;
    public const float BodyLength = 0.62f;

    private const string Look = "Rabbit_Look";
    private const string Head = Look + "/Rabbit_Head";
    private const string Ears = Head + "/Rabbit_Ears";
    private const string HindL = Look + "/Rabbit_Foot_HL";
    private const string HindR = Look + "/Rabbit_Foot_HR";
    private const string FrontL = Look + "/Rabbit_Leg_FL";
    private const string FrontR = Look + "/Rabbit_Leg_FR";

    /// <summary>The motions every rabbit plays, each from its own state.</summary>
    public static readonly AnimationGraph Motions = MakeMotions();

    public sealed record Settings(int Id, SceneObject RespawnPoint, float Yaw, RabbitTemper Temper, SceneObject Player,
        SceneObject CarController);

    public static AIBots Build(WorldKit kit, Transform parent, Settings s)
    {
        var rabbit = kit.Scene.CreateObject("Rabbit_" + s.Id, parent);
        rabbit.Tag = Tags.Npc;
        rabbit.Transform.Position = s.RespawnPoint.Transform.Position;
        rabbit.Transform.LocalEulerAngles = new Vector3(0f, s.Yaw, 0f);
        // Up to the tips of its ears: a shot that strikes what the player sees of it strikes it.
        WorldKit.Collide(rabbit, new Vector3(0.42f, 0.84f, 0.72f), new Vector3(0f, 0.42f, 0f));
        rabbit.AddComponent<RigidBody>(b =>
        {
            b.Mass = 3f;
            b.IsKinematic = true;
            b.AffectedByGravity = false;
        });
        var agent = rabbit.AddComponent<NavAgent>(a =>
        {
            a.Speed = s.Temper.Speed;
            a.Acceleration = s.Temper.Acceleration;
            a.AngularSpeed = 540f;
            a.Radius = 0.32f;
        });
        BuildLook(kit, rabbit.Transform);
        var motions = rabbit.AddComponent<AnimationController>(a => a.Graph = Motions);
        var bite = Sound(kit, rabbit, "Rabbit_" + s.Id + "_BiteSound", WildlifeSounds.RabbitBite);
        var squeal = Sound(kit, rabbit, "Rabbit_" + s.Id + "_DeathSound", WildlifeSounds.RabbitSqueal);
        var bot = rabbit.AddComponent<AIBots>(b =>
        {
            b.rabitId = s.Id;
            b.respawnPoint = s.RespawnPoint;
            b.distancePoint = s.Temper.Leash;
            b.Player = s.Player;
            b.car_Controller = s.CarController;
            b.agent = agent;
            b.anim = motions;
            // The bite looks past the player's carried thing and other rabbits.
            b.attackLayerMask = ~((1 << Layers.Carried) | (1 << Layer));
            b.biteSound = bite;
            b.deathSound = squeal;
        });
        WorldKit.SetLayer(rabbit, Layer);
        return bot;
    }

    private static SoundSource Sound(WorldKit kit, SceneObject rabbit, string name, string clip) =>
        kit.Scene.CreateObject(name, rabbit.Transform).AddComponent<SoundSource>(a =>
        {
            a.Clip = clip;
            a.Spatial = true;
            a.MinDistance = 3f;
            a.MaxDistance = 35f;
        });

    private static void BuildLook(WorldKit kit, Transform rabbit)
    {
        bool desert = kit.Land == Land.Desert;
        var fur = Fur(desert ? new Color(0.60f, 0.46f, 0.32f) : new Color(0.44f, 0.39f, 0.33f), "Rabbit fur");
        var pale = Fur(new Color(0.93f, 0.91f, 0.87f), "Rabbit belly");
        var pink = Fur(new Color(0.92f, 0.62f, 0.64f), "Rabbit ear");
        var eye = new Material("Rabbit eye", new Color(0.05f, 0.03f, 0.03f)) { Glossiness = 0.9f };
        if (kit.IsNight)
        {
            // Eyes that catch the light: a pair of red dots is how a rabbit shows itself in the dark.
            eye.EnableKeyword(Material.EmissionKeyword);
            eye.EmissionColor = new Color(0.9f, 0.15f, 0.08f);
        }

        var look = kit.Group(Look, rabbit, Vector3.Zero).Transform;
        kit.Shape(look, "Rabbit_Body", Mesh.Sphere(0.2f), new Vector3(0f, 0.27f, -0.02f), fur).Transform.LocalScale =
            new Vector3(1.05f, 0.9f, 1.5f);
        kit.Shape(look, "Rabbit_Belly", Mesh.Sphere(0.17f), new Vector3(0f, 0.21f, 0.02f), pale).Transform.LocalScale =
            new Vector3(0.95f, 0.75f, 1.3f);
        foreach (float side in new[] { -1f, 1f })
            kit.Shape(look, side < 0 ? "Rabbit_Haunch_L" : "Rabbit_Haunch_R", Mesh.Sphere(0.12f),
                new Vector3(side * 0.13f, 0.22f, -0.15f), fur).Transform.LocalScale = new Vector3(0.8f, 1f, 1.2f);
        kit.Shape(look, "Rabbit_Tail", Mesh.Sphere(0.065f), new Vector3(0f, 0.32f, -0.32f), pale);

        var head = kit.Group("Rabbit_Head", look, new Vector3(0f, 0.42f, 0.24f)).Transform;
        kit.Shape(head, "Rabbit_Skull", Mesh.Sphere(0.11f), Vector3.Zero, fur).Transform.LocalScale = new Vector3(0.95f, 0.9f, 1.2f);
        kit.Shape(head, "Rabbit_Muzzle", Mesh.Sphere(0.06f), new Vector3(0f, -0.035f, 0.1f), pale);
        kit.Shape(head, "Rabbit_Nose", Mesh.Sphere(0.018f), new Vector3(0f, -0.005f, 0.155f), pink);
        foreach (float side in new[] { -1f, 1f })
            kit.Shape(head, side < 0 ? "Rabbit_Eye_L" : "Rabbit_Eye_R", Mesh.Sphere(0.022f), new Vector3(side * 0.07f, 0.025f, 0.075f), eye);
        var ears = kit.Group("Rabbit_Ears", head, new Vector3(0f, 0.07f, -0.03f)).Transform;
        foreach (float side in new[] { -1f, 1f })
        {
            // Tall ears in a V, turned a little outward, so that their pink insides show from the front.
            var ear = kit.Group(side < 0 ? "Rabbit_Ear_L" : "Rabbit_Ear_R", ears, new Vector3(side * 0.05f, 0f, 0f)).Transform;
            ear.LocalEulerAngles = new Vector3(-10f, side * 18f, side * -16f);
            kit.Shape(ear, "Rabbit_Ear_Outer", Mesh.Capsule(0.042f, 0.32f), new Vector3(0f, 0.16f, 0f), fur).Transform.LocalScale =
                new Vector3(1f, 1f, 0.5f);
            kit.Shape(ear, "Rabbit_Ear_Inner", Mesh.Capsule(0.026f, 0.24f), new Vector3(0f, 0.155f, 0.014f), pink).Transform.LocalScale =
                new Vector3(1f, 1f, 0.35f);
        }

        foreach (float side in new[] { -1f, 1f })
        {
            kit.Shape(look, side < 0 ? "Rabbit_Leg_FL" : "Rabbit_Leg_FR", Mesh.Capsule(0.028f, 0.17f),
                new Vector3(side * 0.08f, 0.085f, 0.2f), fur);
            kit.Shape(look, side < 0 ? "Rabbit_Foot_HL" : "Rabbit_Foot_HR", Mesh.Box(0.07f, 0.045f, 0.2f),
                new Vector3(side * 0.13f, 0.023f, -0.1f), fur);
        }
    }

    private static Material Fur(Color colour, string name) => new(name, colour) { Glossiness = 0.05f };

    /// <summary>The rabbit's states: standing with a twitch of the ears, a hop that loops while it moves, the bite's
    /// lunge, the fall onto its side (held), and the get-up back to standing.</summary>
    private static AnimationGraph MakeMotions()
    {
        var g = new AnimationGraph("Idle");
        g.AddState("Idle", 2.4f, loop: true)
            .Key(Head, 0f, Vector3.Zero)
            .Key(Head, 1.2f, new Vector3(0f, -0.012f, 0.01f), new Vector3(7f, 0f, 0f))
            .Key(Head, 2.4f, Vector3.Zero)
            .Key(Ears, 0f, Vector3.Zero)
            .Key(Ears, 0.5f, Vector3.Zero, new Vector3(-8f, 0f, 0f))
            .Key(Ears, 0.7f, Vector3.Zero)
            .Key(Ears, 1.9f, Vector3.Zero)
            .Key(Ears, 2.05f, Vector3.Zero, new Vector3(-6f, 0f, 0f))
            .Key(Ears, 2.2f, Vector3.Zero);
        // One bound every 0.42 s: push off the hind feet nose up, fly, land nose down on the front legs.
        g.AddState("Hop", 0.42f, loop: true)
            .Key(Look, 0f, Vector3.Zero)
            .Key(Look, 0.1f, new Vector3(0f, 0.11f, 0f), new Vector3(-14f, 0f, 0f))
            .Key(Look, 0.21f, new Vector3(0f, 0.2f, 0f))
            .Key(Look, 0.32f, new Vector3(0f, 0.07f, 0f), new Vector3(12f, 0f, 0f))
            .Key(Look, 0.42f, Vector3.Zero)
            .Key(HindL, 0f, Vector3.Zero).Key(HindL, 0.12f, new Vector3(0f, 0.02f, -0.08f), new Vector3(-35f, 0f, 0f)).Key(HindL, 0.3f, Vector3.Zero)
            .Key(HindR, 0f, Vector3.Zero).Key(HindR, 0.12f, new Vector3(0f, 0.02f, -0.08f), new Vector3(-35f, 0f, 0f)).Key(HindR, 0.3f, Vector3.Zero)
            .Key(FrontL, 0.1f, Vector3.Zero).Key(FrontL, 0.25f, new Vector3(0f, 0f, 0.05f), new Vector3(40f, 0f, 0f)).Key(FrontL, 0.36f, Vector3.Zero)
            .Key(FrontR, 0.1f, Vector3.Zero).Key(FrontR, 0.25f, new Vector3(0f, 0f, 0.05f), new Vector3(40f, 0f, 0f)).Key(FrontR, 0.36f, Vector3.Zero)
            .Key(Ears, 0f, Vector3.Zero).Key(Ears, 0.2f, Vector3.Zero, new Vector3(-28f, 0f, 0f)).Key(Ears, 0.42f, Vector3.Zero);
        g.AddState("Bite", 0.45f)
            .Key(Look, 0f, Vector3.Zero)
            .Key(Look, 0.14f, new Vector3(0f, 0.06f, 0.2f), new Vector3(8f, 0f, 0f))
            .Key(Look, 0.3f, new Vector3(0f, 0f, 0.06f))
            .Key(Look, 0.45f, Vector3.Zero)
            .Key(Head, 0f, Vector3.Zero)
            .Key(Head, 0.14f, new Vector3(0f, -0.03f, 0.05f), new Vector3(22f, 0f, 0f))
            .Key(Head, 0.45f, Vector3.Zero)
            .Key(Ears, 0f, Vector3.Zero).Key(Ears, 0.14f, Vector3.Zero, new Vector3(-40f, 0f, 0f)).Key(Ears, 0.45f, Vector3.Zero);
        var lying = new Vector3(0.13f, 0.1f, 0f);
        var onSide = new Vector3(0f, 0f, -88f);
        g.AddState("Dead", 0.9f)
            .Key(Look, 0f, Vector3.Zero)
            .Key(Look, 0.2f, new Vector3(0.03f, 0.16f, 0f), new Vector3(-20f, 0f, -30f))
            .Key(Look, 0.55f, lying, onSide)
            .Key(Look, 0.9f, lying, onSide)
            .Key(HindL, 0f, Vector3.Zero).Key(HindL, 0.55f, new Vector3(0f, 0f, -0.06f), new Vector3(-50f, 0f, 0f))
            .Key(HindR, 0f, Vector3.Zero).Key(HindR, 0.55f, new Vector3(0f, 0f, -0.06f), new Vector3(-45f, 0f, 0f))
            .Key(Ears, 0f, Vector3.Zero).Key(Ears, 0.55f, Vector3.Zero, new Vector3(-60f, 0f, 0f));
        g.AddState("GetUp", 0.6f)
            .Key(Look, 0f, lying, onSide)
            .Key(Look, 0.6f, Vector3.Zero)
            .Key(HindL, 0f, new Vector3(0f, 0f, -0.06f), new Vector3(-50f, 0f, 0f)).Key(HindL, 0.6f, Vector3.Zero)
            .Key(HindR, 0f, new Vector3(0f, 0f, -0.06f), new Vector3(-45f, 0f, 0f)).Key(HindR, 0.6f, Vector3.Zero)
            .Key(Ears, 0f, Vector3.Zero, new Vector3(-60f, 0f, 0f)).Key(Ears, 0.6f, Vector3.Zero);

        const float Moving = 0.5f;
        g.AddTransition("Idle", "Hop").WhenTrue(AIBots.RunParameter).Blend(0.1f);
        g.AddTransition("Idle", "Hop").WhenAbove(AIBots.SpeedParameter, Moving).Blend(0.1f);
        g.AddTransition("Hop", "Idle").WhenFalse(AIBots.RunParameter).WhenBelow(AIBots.SpeedParameter, Moving).Blend(0.15f);
        g.AddTransition("Idle", "Bite").OnTrigger(AIBots.AttackTrigger).Blend(0.05f);
        g.AddTransition("Hop", "Bite").OnTrigger(AIBots.AttackTrigger).Blend(0.05f);
        g.AddTransition("Bite", "Idle").AtEnd().Blend(0.1f);
        g.AddTransitionFromAny("Dead").OnTrigger(AIBots.DeathTrigger).Blend(0.08f);
        g.AddTransition("Dead", "GetUp").OnTrigger(AIBots.IdleAgainTrigger).Blend(0f);
        g.AddTransition("GetUp", "Idle").AtEnd().Blend(0.1f);
        return g;
    }
}
