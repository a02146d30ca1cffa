using System.Collections;
using System.Numerics;
using Wayside.Game.Interface;
using Wayside.Platform;

namespace Wayside.Game.Wildlife;

// Shot, dying, and coming back: the hit, the death routine, the leash return, and the stuck check.
public sealed partial class AIBots
{
    public const string KilledEvent = "User Killed Rabit";
    /// <summary>The respawn point is looked for this far above and below.</summary>
    public const float RespawnRayHeight = 50f;
    public const float RespawnRayLength = 200f;

    /// <summary>One hit of the gun. The hit that leaves less than 0.1 kills: the rabbit falls, and its death
    /// routine brings it back at its respawn point.</summary>
    public void inAttackNPC()
    {
        // A body already down is not killed again: a second death routine would count a second kill and throw the
        // rabbit back to its respawn point in the middle of its next life.
        if (isDestoyed) return;
        NPC_Health -= health_reduce_Amount;
        if (NPC_Health >= 0.1f) return;
        NPC_Health = 0f;
        anim?.SetTrigger(DeathTrigger);
        anim?.ResetTrigger(AttackTrigger);
        // It falls where it was hit rather than sliding on along its last path while it lies there.
        agent?.ResetPath();
        isDestoyed = true;
        StartRoutine(Destroy_AI());
    }

    /// <summary>The death routine: the kill is reported, the fall plays, then the rabbit is put back on the ground
    /// at its respawn point with full health and stands there a moment before it wanders again.</summary>
    private IEnumerator Destroy_AI()
    {
        AnalyticsEvents.analyticsEvents?.LogEvent(KilledEvent);
        Log.Write(KilledEvent);
        if (SoundsOn && deathSound != null) deathSound.Play();
        yield return new WaitSeconds(DeathSeconds);

        if (agent != null) agent.Enabled = false;
        RateUsManager.rateus?.OnShowRateUs();
        if (isDestoyed && Registry is { } registry) registry.npcdeathCounter++;

        // With no ground under the respawn point the rabbit stays down and looks again every half second.
        Vector3 ground;
        while (!RespawnGround(out ground)) yield return new WaitSeconds(WanderRetry);
        Transform.Position = ground;

        if (agent != null) agent.Enabled = true;
        yield return null;

        Registry?.removerabitfromDic(rabitId);
        anim?.SetTrigger(IdleAgainTrigger);
        followingPlayerAfterTimer = false;
        isDestoyed = false;
        NPC_Health = max_Health;
        IdleStand();
    }

    /// <summary>The leash return: straight back to the respawn point (or left where it is when there is no ground
    /// there), and off wandering.</summary>
    private void ReSpawn()
    {
        if (agent != null) agent.Enabled = false;
        if (RespawnGround(out var ground)) Transform.Position = ground;
        if (agent != null) agent.Enabled = true;
        botState = BotState.Idle;
        Wander();
    }

    private bool RespawnGround(out Vector3 point)
    {
        point = default;
        if (respawnPoint == null) return false;
        var from = respawnPoint.Transform.Position + Vector3.UnitY * RespawnRayHeight;
        if (!Downward(from, RespawnRayLength, out var hit) || !IsGround(hit)) return false;
        point = hit.Point;
        return true;
    }

    /// <summary>Switched off, the rabbit drops the stuck checks of its legs.</summary>
    protected override void BecameDisabled()
    {
        if (!SceneObject.ActiveInHierarchy) CancelCall(nameof(AIStuckCheck));
    }

    /// <summary>A leg that has not moved the rabbit at all after a moment is logged and another is tried.</summary>
    /// <remarks>A delayed call rather than a timed routine, which each leg would make anew all day long.</remarks>
    private void AIStuckCheck()
    {
        if (Vector3.DistanceSquared(Transform.Position, prevPosition) < 1e-10f)
        {
            Log.Write("Agent Stuck" + Name);
            Wander();
            prevPosition = Transform.Position;
        }
    }
}
