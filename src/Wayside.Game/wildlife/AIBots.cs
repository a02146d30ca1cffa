using System.Numerics;
using Wayside.Game.Objects;
using Wayside.Platform;
using Wayside.Platform.Audio;

namespace Wayside.Game.Wildlife;

/// <summary>
/// A hostile rabbit: wanders round its respawn point, hunts the player (or the car the player drives) when
/// the player comes near or when the attack timer releases it, bites, dies to the gun and comes back at its
/// respawn point. Each rabbit decides for itself in its frame tick, reading the shared registry
/// (<see cref="NpcController"/>); its other work runs from delayed calls on itself ("Wander",
/// "waiteforAttack") and from the death routine.
/// </summary>
public sealed partial class AIBots : Component
{
    // The animation parameters the rabbit drives.
    public const string RunParameter = "run";
    public const string AttackTrigger = "attack";
    public const string DeathTrigger = "Death";
    public const string IdleAgainTrigger = "idleAgain";
    /// <summary>How fast the agent moves, so that a rabbit hops whenever it goes somewhere, not only on a wander leg.</summary>
    public const string SpeedParameter = "speed";

    /// <summary>The player is noticed on foot within this distance, the car while driven within the next.</summary>
    public const float PlayerNoticeRange = 20f;
    public const float CarNoticeRange = 30f;
    /// <summary>Seconds without any rabbit engaging before one that finishes a wander leg goes hunting.</summary>
    public const float HuntAfterQuiet = 50f;
    public const float WanderRetry = 0.5f;
    public const float IdleSeconds = 1.5f;
    public const float BiteInterval = 2.5f;
    public const float DeathSeconds = 2.5f;
    public const float StuckCheckSeconds = 1.5f;

    private bool isDestoyed;
    /// <summary>The player: the chase target, and its <see cref="Survival.Player"/> takes the bites.</summary>
    [Required] public SceneObject? Player;
    /// <summary>The car being chased, found by the car check.</summary>
    public SceneObject? Car;
    /// <summary>The object of the car controller, whose <c>car</c> is the car the player drives.</summary>
    [Required] public SceneObject? car_Controller;
    [Required] public NavAgent? agent;
#pragma warning disable CS0169, CS0414 // kept with the rabbit's settings; no behaviour reads them
    private bool attackPlayerTrigger;
#pragma warning restore CS0169, CS0414
    /// <summary>Released by the attack timer: keeps after its target while within the leash.</summary>
    public bool followingPlayerAfterTimer;
    /// <summary>The next bite may land.</summary>
    private bool waite = true;
#pragma warning disable CS0169, CS0414
    private bool runing;
    private bool isAttacking;
    private Vector3 WanderTarget;
#pragma warning restore CS0169, CS0414
    /// <summary>Set whenever the car check succeeds; nothing reads it.</summary>
    public bool PlayerInCar;
    [Required] public AnimationController? anim;
    /// <summary>Bite reach and arrival radius.</summary>
    public float attackDistance = 2f;
    private Vector3 initialPosition;
    /// <summary>Where the current wander leg goes.</summary>
    public Vector3 currentTarget;
    /// <summary>Where the rabbit stood when the current wander leg was chosen.</summary>
    public Vector3 prevPosition;
    public Quaternion intialRotation;
    /// <summary>The middle of the wander area and the place of every respawn.</summary>
    [Required] public SceneObject? respawnPoint;
    /// <summary>The leash: beyond this from its target a rabbit stops hunting or is sent back.</summary>
    public float distancePoint;
#pragma warning disable CS0169
    private bool isWandering;
#pragma warning restore CS0169
    public float NPC_Health = 100f;
    public float max_Health = 100f;
    /// <summary>Health one hit of the gun takes.</summary>
    public float health_reduce_Amount = 50f;
    public BotState botState;
    private static AIBots? instance;
    /// <summary>This rabbit's key in the registry; unique per rabbit.</summary>
    public int rabitId;
    /// <summary>The layers the bite ray looks at.</summary>
    public int attackLayerMask;

    /// <summary>Heard when a bite lands and when the rabbit dies.</summary>
    public SoundSource? biteSound;
    public SoundSource? deathSound;

    public static AIBots? GetInstance() => instance;

    /// <summary>Dead and not yet back: the death routine runs.</summary>
    public bool IsDead => isDestoyed;

    /// <summary>The next bite may land now.</summary>
    public bool CanBite => waite;

    /// <summary>Where the rabbit stood at scene start.</summary>
    public Vector3 InitialPosition => initialPosition;

    private static NpcController? Registry => NpcController.instance;

    protected override void Created() => WanderTarget = Vector3.Zero;

    protected override void SceneStarted()
    {
        instance = this;
        intialRotation = Transform.Rotation;
        botState = BotState.Idle;
        if (agent != null)
        {
            agent.StoppingDistance = attackDistance - 0.5f;
            if (agent.StoppingDistance < 0f) agent.StoppingDistance = 1f;
        }
        initialPosition = Transform.Position;
        Wander();
    }

    protected override void FrameTick()
    {
        if (anim != null && agent != null) anim.SetFloat(SpeedParameter, agent.Velocity.Length());

        // A dead rabbit is inert until the death routine gives it its health back.
        if (NPC_Health < 1f) return;

        FinishWanderLeg();
        DecideChase();
        if (canAttackPlayer() && botState != BotState.attcking) attackPlayer();
        if (Input.GetKeyDown(Key.T)) inAttackNPC();
    }

    /// <summary>At the end of a wander leg: sent back when the target is beyond the leash, released as the hunter
    /// after a long quiet, or left to stand.</summary>
    private void FinishWanderLeg()
    {
        if (botState != BotState.wandering || agent == null || !agent.Enabled) return;
        // An agent held off its end by others standing there has finished its leg too.
        if (agent.RemainingDistance > attackDistance && !agent.HasArrived) return;
        float d = Vector3.Distance(Transform.Position, TargetPosition());
        var registry = Registry;
        if (d >= distancePoint) ReSpawn();
        else if (registry == null || registry.attackCounter < HuntAfterQuiet) IdleStand();
        else if (registry.rabitAttackingDict.Count == 0)
        {
            seekPlayer(TargetPosition());
            registry.attackCounter = 0f;
            botState = BotState.chasing;
            followingPlayerAfterTimer = true;
        }
        else IdleStand();
    }

    /// <summary>The chase, first match wins: the player near and on foot, the driven car near, the hunter still on
    /// its leash, or a chase that has lost its quarry.</summary>
    private void DecideChase()
    {
        bool inCar = TargetCar();
        if (PlayerInRange() && !inCar)
        {
            seekPlayer(Player!.Transform.Position);
            botState = BotState.chasing;
        }
        else if (inCar && CarInRange())
        {
            pursueCar();
            botState = BotState.chasing;
        }
        else if (followingPlayerAfterTimer)
        {
            float d = Vector3.Distance(Transform.Position, TargetPosition());
            if (d > distancePoint)
            {
                botState = BotState.Idle;
                followingPlayerAfterTimer = false;
                Wander();
            }
            else
            {
                seekPlayer(TargetPosition());
                botState = BotState.chasing;
            }
        }
        else if (botState == BotState.chasing)
        {
            botState = BotState.Idle;
            Wander();
        }
    }

    /// <summary>Chooses a wander leg: a random point 50 to 80 m round the respawn point, projected onto the ground
    /// below it. Does nothing unless standing, so stale delayed calls are harmless.</summary>
    private void Wander()
    {
        if (botState != BotState.Idle || respawnPoint == null) return;
        currentTarget = Random.InsideUnitSphere() * Random.Range(50f, 80f) + respawnPoint.Transform.Position;
        prevPosition = Transform.Position;
        if (!Downward(currentTarget + Vector3.UnitY * 100f, 200f, out var hit))
        {
            CallLater(nameof(Wander), WanderRetry);
            return;
        }
        if (IsGround(hit) && agent is { Enabled: true })
        {
            currentTarget = hit.Point;
            Registry?.removerabitfromDic(rabitId);
            agent.SetDestination(currentTarget);
            anim?.SetBool(RunParameter, true);
            botState = BotState.wandering;
            if (SceneObject.ActiveInHierarchy) CallLater(nameof(AIStuckCheck), StuckCheckSeconds);
        }
        else IdleStand();
    }

    /// <summary>Stands still and tries another wander leg a moment later.</summary>
    private void IdleStand()
    {
        anim?.SetBool(RunParameter, false);
        if (agent is not { Enabled: true }) return;
        agent.SetDestination(Transform.Position);
        botState = BotState.Idle;
        CallLater(nameof(Wander), IdleSeconds);
    }

    private static bool IsGround(RayHit hit) =>
        hit.Collider.SceneObject.Tag == Tags.Ground || hit.SceneObject.Tag == Tags.Ground;

    /// <summary>What lies straight below <paramref name="from"/>, looking through the rabbit's own body: a rabbit
    /// that fell dead on its respawn point would otherwise find only itself there, and never come back.</summary>
    private bool Downward(Vector3 from, float distance, out RayHit hit)
    {
        if (!Physics.Raycast(from, -Vector3.UnitY, out hit, distance)) return false;
        if (!IsOwn(hit.Collider)) return true;
        foreach (var h in Physics.RaycastAll(new Ray(from, -Vector3.UnitY), distance))
        {
            if (IsOwn(h.Collider)) continue;
            hit = h;
            return true;
        }
        return false;
    }

    private bool IsOwn(Collider c) => c.Transform.IsChildOf(Transform);

    // ---- Operations the scenes may bind to controls or animations ----

    /// <summary>Back to where the rabbit stood at scene start.</summary>
    public void OnReset() => Transform.Position = initialPosition;

    public void StartMovement() => Wander();

    private void changeWaite() => waite = false;

    /// <summary>Keeps the health within its bounds.</summary>
    private void health_Bar()
    {
        if (NPC_Health > max_Health) NPC_Health = max_Health;
        if (NPC_Health < 0.1f) NPC_Health = 0f;
    }
}
