using Wayside.Platform.Audio;

namespace Wayside.Platform.Vehicles;

/// <summary>
/// The engine as it is heard: a looping hum on a sound source of the car, playing through the shared vehicle
/// mixer (so the game's sound switch silences it with the mixer's "volume"), its pitch rising with the revs
/// and its loudness with the throttle; a start and a stop sound as the engine starts and stops.
/// </summary>
public sealed class EngineSound : Component
{
    /// <summary>The car heard; unset, the vehicle controller on this object or above it.</summary>
    public VehicleController? Vehicle;
    /// <summary>Where the hum plays; unset, the sound source on this object, made if there is none.</summary>
    public SoundSource? Source;

    /// <summary>The looping hum, by its name in the sound library (the game names its own); empty plays nothing.</summary>
    public string RunningClip = "";
    /// <summary>Played once as the engine starts and stops; empty plays nothing.</summary>
    public string StartClip = "";
    public string StopClip = "";

    /// <summary>Pitch of the hum at idle and at the redline.</summary>
    public float IdlePitch = 0.8f;
    public float RedlinePitch = 2.2f;
    /// <summary>Loudness of the hum off the throttle and flat out, 0 to 1.</summary>
    public float IdleVolume = 0.35f;
    public float FullThrottleVolume = 0.9f;

    private bool wasRunning;

    protected internal override void Created()
    {
        Vehicle ??= GetComponentInParent<VehicleController>();
        Source ??= GetComponent<SoundSource>() ?? SceneObject.AddComponent<SoundSource>(s => s.Spatial = true);
        Source.Clip = RunningClip;
        Source.Loop = true;
        Source.Mixer ??= Runtime.Audio.VehicleMixer;
    }

    protected internal override void FrameTick()
    {
        if (Vehicle == null || Source == null || Vehicle.IsDestroyed || Source.IsDestroyed) return;
        bool running = Vehicle.EngineRunning;
        if (running != wasRunning)
        {
            string clip = running ? StartClip : StopClip;
            if (clip.Length > 0) Source.PlayOneShot(clip);
            if (!running) Source.Stop();
            wasRunning = running;
        }
        if (!running || RunningClip.Length == 0) return;
        // A source switched off and on again (the sound switch) picks the hum up again.
        if (!Source.IsPlaying) Source.Play();

        float span = MathF.Max(1f, Vehicle.RedlineRpm - Vehicle.IdleRpm);
        float revs = Math.Clamp((Vehicle.EngineRpm - Vehicle.IdleRpm) / span, 0f, 1f);
        Source.Pitch = IdlePitch + (RedlinePitch - IdlePitch) * revs;
        float effort = MathF.Max(Vehicle.FuelInput, revs * 0.5f);
        Source.Volume = IdleVolume + (FullThrottleVolume - IdleVolume) * effort;
    }
}
