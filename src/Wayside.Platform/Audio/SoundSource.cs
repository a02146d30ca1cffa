namespace Wayside.Platform.Audio;

/// <summary>The two volumes a player sets apart: the background music and everything else.</summary>
public enum SoundChannel { Effects, Music }

/// <summary>
/// Plays clips of the runtime's <see cref="SoundLibrary"/> by name from its object. Playback runs on real time, not game time:
/// a sound started before the game is paused plays to its end and loops keep looping until stopped.
/// Switching the source or its object off stops it; with <see cref="PlayOnEnable"/> switching it back
/// on plays it again (background music). With no sound device everything behaves the same, silently.
/// </summary>
public sealed class SoundSource : Component
{
    private SoundVoice? voice;

    public string Clip = "";
    /// <summary>0 to 1.</summary>
    public float Volume = 1f;
    public float Pitch = 1f;
    public bool Loop;
    /// <summary>Plays the clip whenever the source becomes enabled and active, including at scene start.</summary>
    public bool PlayOnEnable;
    /// <summary>The group the source plays through; null plays straight to the output.</summary>
    public AudioMixer? Mixer;
    /// <summary>Whether it is heard at the music volume or the effects volume.</summary>
    public SoundChannel Channel = SoundChannel.Effects;
    /// <summary>Fades with the distance to the camera, from full at <see cref="MinDistance"/> to silent at <see cref="MaxDistance"/>.</summary>
    public bool Spatial;
    public float MinDistance = 2f;
    public float MaxDistance = 40f;

    public bool IsPlaying => voice is { Finished: false };

    /// <summary>Seconds into the current clip, 0 when not playing.</summary>
    public float PlaybackTime => voice is { Finished: false } v ? v.Time : 0f;

    /// <summary>Plays <see cref="Clip"/> from its start (restarting it if it plays). Ignored while the source is off.</summary>
    public void Play()
    {
        Stop();
        if (!IsActiveAndEnabled) return;
        voice = Runtime.Audio.Start(this, Clip, Loop, 1f, oneShot: false);
    }

    public void Stop()
    {
        if (voice == null) return;
        Runtime.Audio.End(voice);
        Runtime.Audio.Release(voice);
        voice = null;
    }

    /// <summary>Plays a clip once beside whatever the source plays; it does not count for <see cref="IsPlaying"/>.</summary>
    public void PlayOneShot(string clip, float volumeScale = 1f)
    {
        if (!IsActiveAndEnabled) return;
        Runtime.Audio.Start(this, clip, loop: false, Math.Clamp(volumeScale, 0f, 1f), oneShot: true);
    }

    protected internal override void BecameEnabled()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void BecameDisabled()
    {
        Stop();
        Runtime.Audio.EndOneShots(this);
    }

    protected internal override void Destroyed()
    {
        Stop();
        Runtime.Audio.EndOneShots(this);
    }

    protected override void OnCopied() => voice = null;
}
