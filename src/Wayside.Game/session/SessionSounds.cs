using Wayside.Platform.Audio;

namespace Wayside.Game.Session;

/// <summary>The background music the session keeps playing across scenes.</summary>
public static class SessionSounds
{
    public const string Music = "music";

    public static void Register(SoundLibrary sounds) =>
        sounds.Add(Music, 16.0f, loops: true, (s, _) => MusicBox.Write(s, SoundLibrary.SampleRate));
}
