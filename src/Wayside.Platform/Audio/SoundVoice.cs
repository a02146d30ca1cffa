namespace Wayside.Platform.Audio;

/// <summary>
/// One sound being heard: a source's clip, or a one-shot it fired. The window mirrors every voice in
/// <see cref="AudioSystem.Voices"/> onto the sound device by <see cref="Id"/> and follows its volume and pitch.
/// </summary>
public sealed class SoundVoice
{
    private static long nextId;

    internal SoundVoice() { }

    /// <summary>Starts it (again) as a new voice with an id of its own: a voice is used again once it has ended and
    /// its source has let go of it, so one must be held only while it plays.</summary>
    internal void Begin(SoundSource source, ClipInfo clip, bool loop, float volumeScale, bool oneShot, long frame)
    {
        Id = Interlocked.Increment(ref nextId);
        Source = source;
        Clip = clip;
        Loop = loop;
        VolumeScale = volumeScale;
        OneShot = oneShot;
        StartedFrame = frame;
        Time = 0f;
        Volume = 0f;
        Finished = false;
    }

    public long Id { get; private set; }
    public SoundSource Source { get; private set; } = null!;
    public ClipInfo Clip { get; private set; }
    public bool Loop { get; private set; }
    public bool OneShot { get; private set; }
    internal float VolumeScale { get; private set; }
    internal long StartedFrame { get; private set; }

    /// <summary>Seconds of the clip played so far (wraps for loops).</summary>
    public float Time { get; internal set; }
    /// <summary>Linear volume heard now: the source's volume, its mixer, the master volume and distance.</summary>
    public float Volume { get; internal set; }
    public float Pitch => Source.Pitch;
    public bool Finished { get; internal set; }
}
