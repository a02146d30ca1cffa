namespace Wayside.Platform.Audio;

/// <summary>
/// One sound being heard: a source's clip, or a one-shot it fired. The window mirrors every voice in
/// <see cref="AudioSystem.Voices"/> onto the sound device by <see cref="Id"/> and follows its volume and pitch.
/// </summary>
public sealed class SoundVoice
{
    private static long nextId;

    internal SoundVoice(SoundSource source, ClipInfo clip, bool loop, float volumeScale, bool oneShot, long frame)
    {
        Id = Interlocked.Increment(ref nextId);
        Source = source;
        Clip = clip;
        Loop = loop;
        VolumeScale = volumeScale;
        OneShot = oneShot;
        StartedFrame = frame;
    }

    public long Id { get; }
    public SoundSource Source { get; }
    public ClipInfo Clip { get; }
    public bool Loop { get; }
    public bool OneShot { get; }
    internal float VolumeScale { get; }
    internal long StartedFrame { get; }

    /// <summary>Seconds of the clip played so far (wraps for loops).</summary>
    public float Time { get; internal set; }
    /// <summary>Linear volume heard now: the source's volume, its mixer, the master volume and distance.</summary>
    public float Volume { get; internal set; }
    public float Pitch => Source.Pitch;
    public bool Finished { get; internal set; }
}
