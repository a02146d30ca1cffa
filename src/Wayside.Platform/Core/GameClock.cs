namespace Wayside.Platform;

/// <summary>
/// Frame time, game time (frame time x time scale) and the fixed physics step. With the time scale
/// at 0 nothing that counts game time moves: timers, delayed calls, routines, fades, physics.
/// </summary>
public sealed class GameClock
{
    /// <summary>Physics runs at 50 Hz of game time.</summary>
    public const float PhysicsStep = 0.02f;

    /// <summary>A frame longer than this (a stall, a breakpoint) is counted as this long.</summary>
    public const float MaxFrameTime = 1f / 3f;

    private float timeScale = 1f;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Game seconds of this frame; inside a physics tick, the physics step.</summary>
    public float DeltaTime => InPhysicsTick ? PhysicsStep : FrameDelta * timeScale;
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Game seconds since the program started.</summary>
    public float Time { get; private set; }
    public float UnscaledTime { get; private set; }
    /// <summary>Unscaled seconds since the program started, each frame counted at most <see cref="MaxFrameTime"/>:
    /// the time the world has had to move in, which falls behind the wall clock only when frames are very slow.</summary>
    public float CappedUnscaledTime { get; private set; }
    public long FrameCount { get; private set; }
    public bool InPhysicsTick { get; internal set; }

    private float FrameDelta => MathF.Min(UnscaledDeltaTime, MaxFrameTime);

    internal void BeginFrame(float frameTime)
    {
        UnscaledDeltaTime = float.IsFinite(frameTime) && frameTime > 0 ? frameTime : 0f;
        UnscaledTime += UnscaledDeltaTime;
        CappedUnscaledTime += FrameDelta;
        Time += FrameDelta * timeScale;
        FrameCount++;
    }
}
