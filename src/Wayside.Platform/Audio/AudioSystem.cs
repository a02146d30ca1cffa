using System.Numerics;

namespace Wayside.Platform.Audio;

/// <summary>
/// Keeps every voice that is playing, advances them on real time once a frame, and works out the volume
/// each is heard at. The window plays <see cref="Voices"/> on the sound device; with none, nothing else changes.
/// </summary>
public sealed class AudioSystem : IFrameService
{
    private readonly GameRuntime runtime;
    private readonly List<SoundVoice> voices = new();
    // Every bite, shot and step starts a voice: the ended ones are used again.
    private readonly Stack<SoundVoice> spare = new();
    private readonly Dictionary<string, AudioMixer> mixers = new(StringComparer.Ordinal);

    public AudioSystem(GameRuntime runtime)
    {
        this.runtime = runtime;
        VehicleMixer = AddMixer(new AudioMixer("Vehicles", AudioMixer.Volume));
    }

    /// <summary>The mixer shared by every car's sounds; its "volume" is the game's sound switch for them.</summary>
    public AudioMixer VehicleMixer { get; }

    /// <summary>0 to 1, over everything.</summary>
    public float MasterVolume { get; set; } = 1f;
    /// <summary>0 to 1, over the sources of the music channel.</summary>
    public float MusicVolume { get; set; } = 1f;
    /// <summary>0 to 1, over the sources of the effects channel.</summary>
    public float EffectsVolume { get; set; } = 1f;

    public IReadOnlyList<SoundVoice> Voices => voices;

    public AudioMixer AddMixer(AudioMixer mixer)
    {
        mixers[mixer.Name] = mixer;
        return mixer;
    }

    public AudioMixer? GetMixer(string name) => mixers.GetValueOrDefault(name);

    internal SoundVoice? Start(SoundSource source, string clipName, bool loop, float volumeScale, bool oneShot)
    {
        if (!runtime.Content.Sounds.TryGet(clipName, out var clip))
        {
            runtime.Log.Write($"Sound '{clipName}' does not exist ({source.Name}).");
            return null;
        }
        var v = spare.Count > 0 ? spare.Pop() : new SoundVoice();
        v.Begin(source, clip, loop, volumeScale, oneShot, runtime.Clock.FrameCount);
        v.Volume = VolumeOf(source, volumeScale, Listener());
        voices.Add(v);
        return v;
    }

    internal void End(SoundVoice v)
    {
        v.Finished = true;
        // Nothing but this list holds a one-shot; a source's own voice is used again once the source lets it go.
        if (voices.Remove(v) && v.OneShot) spare.Push(v);
    }

    /// <summary>The source that played <paramref name="v"/> has let go of it, ended.</summary>
    internal void Release(SoundVoice v)
    {
        if (v.Finished && !v.OneShot) spare.Push(v);
    }

    internal void EndOneShots(SoundSource source)
    {
        foreach (var v in voices.ToArray())
            if (v.OneShot && v.Source == source) End(v);
    }

    public void FrameStep(float deltaTime)
    {
        float dt = runtime.Clock.UnscaledDeltaTime;
        var listener = Listener();
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (!v.Source.IsActiveAndEnabled)
            {
                End(v);
                continue;
            }
            // The frame a sound starts in is its first moment, not time already played.
            if (v.StartedFrame != runtime.Clock.FrameCount)
            {
                v.Time += dt * MathF.Max(0.01f, v.Pitch);
                if (v.Time >= v.Clip.Length - 1e-5f)
                {
                    if (v.Loop) v.Time = v.Clip.Length <= 0 ? 0 : v.Time % v.Clip.Length;
                    else
                    {
                        End(v);
                        continue;
                    }
                }
            }
            v.Volume = VolumeOf(v.Source, v.VolumeScale, listener);
        }
    }

    public void SceneReplaced(Scene old, Scene next)
    {
        foreach (var v in voices.ToArray())
            if (v.Source.IsDestroyed) End(v);
    }

    private Vector3? Listener() => Camera.Current(runtime.ActiveScene)?.Transform.Position;

    private float VolumeOf(SoundSource s, float scale, Vector3? listener)
    {
        float channel = s.Channel == SoundChannel.Music ? MusicVolume : EffectsVolume;
        float volume = Math.Clamp(s.Volume, 0f, 1f) * scale * Math.Clamp(MasterVolume, 0f, 1f) * Math.Clamp(channel, 0f, 1f) *
                       (s.Mixer?.Gain ?? 1f);
        if (s.Spatial && listener is { } at)
        {
            float d = Vector3.Distance(at, s.Transform.Position);
            float span = MathF.Max(0.001f, s.MaxDistance - s.MinDistance);
            volume *= 1f - Math.Clamp((d - s.MinDistance) / span, 0f, 1f);
        }
        return volume;
    }
}
