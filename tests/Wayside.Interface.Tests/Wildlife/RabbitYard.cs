using System.Numerics;
using Wayside.Game;
using Wayside.Game.Interface;
using Wayside.Game.Objects;
using Wayside.Game.Survival;
using Wayside.Game.Vehicle;
using Wayside.Game.Wildlife;
using Wayside.Game.World;
using Wayside.Platform;
using Wayside.Platform.Audio;
using Wayside.Platform.UI;
using Wayside.Tests.Objects;

namespace Wayside.Tests.Wildlife;

/// <summary>What lies under the rabbits of a <see cref="RabbitYard"/>.</summary>
internal enum YardGround
{
    /// <summary>Flat ground tagged as ground, 400 m square: every wander leg finds ground.</summary>
    Open,
    /// <summary>The same ground under a roof high overhead: a wander ray meets the roof first.</summary>
    Roofed,
    /// <summary>A pad of ground a few metres across: a wander ray 50 m out meets nothing.</summary>
    Pad,
}

/// <summary>
/// Real rabbits, as the lands build them, on a yard with the player (a body that rabbits can bite), the
/// registry, a car controller and a car, the analytics hook and the review prompt. Each rabbit's respawn point
/// is where it starts. The player starts far off, out of notice.
/// </summary>
internal sealed class RabbitYard : IDisposable
{
    public const float Dt = 0.02f;
    public static readonly Vector3 FarAway = new(150f, 0f, 150f);

    public readonly TestRuntime T = new();
    public readonly List<AIBots> Rabbits = new();
    public readonly List<string> Events = new();
    public Player Player = null!;
    public NpcController Registry = null!;
    public CarController Cars = null!;
    public SceneObject Car = null!;
    public SceneObject Ground = null!;
    public Ui Hud = null!;
    /// <summary>The land's gun as the lands build it, lying 30 m behind the rabbits' start, its muzzle towards them.</summary>
    public Gun Gun = null!;
    /// <summary>Builds things as the lands build them.</summary>
    public WorldKit Kit = null!;

    /// <param name="ground">What lies under the rabbits.</param>
    /// <param name="leash">The rabbits' leash distance.</param>
    /// <param name="configure">Changes the rabbits' settings before they start.</param>
    /// <param name="gunStock">The rounds the gun holds when the scene starts.</param>
    /// <param name="rabbits">Where the rabbits start, each on its respawn point, facing +Z.</param>
    public RabbitYard(YardGround ground = YardGround.Open, float leash = 1000f, Action<AIBots>? configure = null,
        float gunStock = 30f, params Vector3[] rabbits)
    {
        if (rabbits.Length == 0) rabbits = [Vector3.Zero];
        AnalyticsEvents.Logged += Events.Add;
        GameContent.Register(T.Runtime.Content);
        T.Runtime.Navigation.Settings = new NavGridSettings { CellSize = 1f };
        T.Load(s =>
        {
            Build(s, ground, leash, rabbits);
            Gun.GetComponent<ObjectsHealth>()!.health = gunStock;
            if (configure != null) Rabbits.ForEach(configure);
        }, partial: true);
        T.Frames(1, Dt);
    }

    public GameRuntime Runtime => T.Runtime;
    public Scene Scene => T.Scene;
    public AIBots Rabbit => Rabbits[0];

    private void Build(Scene s, YardGround kind, float leash, Vector3[] at)
    {
        Ground = s.CreateObject("Ground");
        Ground.Tag = Tags.Ground;
        float size = kind == YardGround.Pad ? 6f : 400f;
        Ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        Ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(size, 1f, size));
        if (kind == YardGround.Roofed)
        {
            var roof = s.CreateObject("Roof");
            roof.Transform.Position = new Vector3(0f, 40f, 0f);
            roof.AddComponent<BoxCollider>(c => c.Size = new Vector3(400f, 1f, 400f));
        }

        var systems = s.CreateObject("Systems");
        Registry = s.CreateObject("NpcController", systems.Transform).AddComponent<NpcController>();
        Cars = s.CreateObject("CarController", systems.Transform).AddComponent<CarController>();
        s.CreateObject("AnalyticsEvents", systems.Transform).AddComponent<AnalyticsEvents>();
        var review = s.CreateObject("RateUs", systems.Transform);
        review.AddComponent<PlayStoreReview>();
        review.AddComponent<RateUsManager>();
        s.CreateObject("SoundManager", systems.Transform).AddComponent<SoundManager>();
        var hud = s.CreateObject("FPSCanvas");
        hud.AddComponent<Canvas>();
        Hud = hud.AddComponent<Ui>();
        HudPanels.Furnish(s, Hud);

        var body = s.CreateObject("FPSController");
        body.Tag = Tags.Player;
        body.Transform.Position = FarAway;
        body.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = 0.35f;
            c.Height = 1.8f;
            c.Center = new Vector3(0f, 0.9f, 0f);
        });
        body.AddComponent<CharacterMotor>();
        Player = body.AddComponent<Player>(p =>
        {
            p.Player_Health = 100f;
            p.max_Player_Health = 100f;
            p.health_Reduce_Speed = 4f;
        });

        Car = s.CreateObject("Car_1");
        Car.Transform.Position = FarAway + new Vector3(0f, 0f, 20f);

        var ctx = new GameplayContext(s, new GameSettings(), Land.Desert, night: false);
        var kit = Kit = new WorldKit(ctx, new LandPalette(Land.Desert, false));
        Gun = PickablesBuilder.Gun(kit, new Vector3(0f, 1f, -30f), 180f).GetComponent<Gun>()!;
        Gun.fireSound = s.CreateObject("GunSound").AddComponent<SoundSource>(a => a.Clip = WildlifeSounds.Gunshot);
        // As in the hands, where it fires from: a trigger volume, which no shot strikes.
        Gun.GetComponent<Collider>()!.IsTrigger = true;
        var temper = RabbitTemper.Day with { Leash = leash };
        for (int i = 0; i < at.Length; i++)
        {
            var respawn = s.CreateObject($"Rabbit_{i + 1}_Respawn");
            respawn.Transform.Position = at[i];
            Rabbits.Add(RabbitBuilder.Build(kit, null!, new RabbitBuilder.Settings(i + 1, respawn, 0f, temper, body, Cars.SceneObject)));
        }
    }

    public void Frames(int n) => T.Frames(n, Dt);

    public void Run(float seconds) => T.Run(seconds, Dt);

    /// <summary>Runs until <paramref name="done"/> holds, at most <paramref name="seconds"/> of game time.</summary>
    public bool RunUntil(Func<bool> done, float seconds)
    {
        for (float t = 0f; t < seconds; t += Dt)
        {
            if (done()) return true;
            Frames(1);
        }
        return done();
    }

    /// <summary>Puts the player's feet at <paramref name="feet"/>.</summary>
    public void PlayerAt(Vector3 feet)
    {
        Player.GetComponent<CharacterMotor>()!.Teleport(feet);
        Frames(1);
    }

    /// <summary>The player <paramref name="distance"/> metres straight ahead of the rabbit.</summary>
    public void PlayerAhead(AIBots rabbit, float distance)
    {
        var t = rabbit.Transform;
        PlayerAt(t.Position + Flat(t.Forward) * distance);
    }

    /// <summary>The rabbit is at the end of its wander leg.</summary>
    public void FinishLeg(AIBots rabbit)
    {
        Assert.Equal(BotState.wandering, rabbit.botState);
        rabbit.agent!.Warp(rabbit.currentTarget);
    }

    /// <summary>The player drives <see cref="Car"/>, standing it at <paramref name="at"/>.</summary>
    public void Drive(Vector3 at)
    {
        Car.Transform.Position = at;
        Cars.car = Car;
        CameraController.currentTargetCar = true;
    }

    public static Vector3 Flat(Vector3 v) => Vector3.Normalize(new Vector3(v.X, 0f, v.Z));

    public static float FlatDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    public void Dispose()
    {
        AnalyticsEvents.Logged -= Events.Add;
        T.Dispose();
    }
}
