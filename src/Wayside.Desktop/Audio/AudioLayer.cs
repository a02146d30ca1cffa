using System.Runtime.InteropServices;
using Raylib_cs;
using Wayside.Desktop.Window;
using Wayside.Platform;
using Wayside.Platform.Audio;

namespace Wayside.Desktop.Audio;

/// <summary>
/// The window's sound: opens the audio device, makes every clip of the game's sound library, and once a frame
/// mirrors the runtime's voices onto the device (start, stop, volume, pitch). One-shot clips play as sound
/// aliases so that they can overlap; loops stream, so they repeat without a gap. With no device the game
/// is silent and nothing else changes.
/// </summary>
public sealed unsafe class AudioLayer : IWindowLayer
{
    private readonly Dictionary<string, Sound> sounds = new();
    private readonly Dictionary<string, (IntPtr data, int size)> loopData = new();
    private readonly Dictionary<long, Playing> playing = new();
    private bool ready;

    private abstract record Playing;
    private sealed record OneShot(Sound Alias) : Playing;
    private sealed record Looping(Music Stream) : Playing;

    public void Load(GameRuntime runtime)
    {
        Raylib.InitAudioDevice();
        ready = Raylib.IsAudioDeviceReady();
        if (!ready)
        {
            runtime.Log.Write("No audio device: the game runs silent.");
            return;
        }
        var library = runtime.Content.Sounds;
        foreach (var clip in library.All)
        {
            byte[] wav = WavFile.Encode(library.Make(clip.Name), SoundLibrary.SampleRate);
            if (clip.Loops)
            {
                // A music stream reads its bytes while it plays: they live in native memory until unload.
                var data = Marshal.AllocHGlobal(wav.Length);
                Marshal.Copy(wav, 0, data, wav.Length);
                loopData[clip.Name] = (data, wav.Length);
            }
            else
            {
                var wave = Raylib.LoadWaveFromMemory(".wav", wav);
                sounds[clip.Name] = Raylib.LoadSoundFromWave(wave);
                Raylib.UnloadWave(wave);
            }
        }
    }

    /// <summary>After the step, so a sound started by this frame's game code is heard this frame.</summary>
    public void DrawOverlay(GameRuntime runtime)
    {
        if (!ready) return;
        var alive = new HashSet<long>();
        foreach (var voice in runtime.Audio.Voices)
        {
            alive.Add(voice.Id);
            if (!playing.TryGetValue(voice.Id, out var p))
            {
                p = Start(voice);
                if (p == null) continue;
                playing[voice.Id] = p;
            }
            float pitch = Math.Clamp(voice.Pitch, 0.1f, 4f);
            switch (p)
            {
                case OneShot s:
                    Raylib.SetSoundVolume(s.Alias, voice.Volume);
                    Raylib.SetSoundPitch(s.Alias, pitch);
                    if (voice.Loop && !Raylib.IsSoundPlaying(s.Alias)) Raylib.PlaySound(s.Alias);
                    break;
                case Looping m:
                    Raylib.SetMusicVolume(m.Stream, voice.Volume);
                    Raylib.SetMusicPitch(m.Stream, pitch);
                    Raylib.UpdateMusicStream(m.Stream);
                    break;
            }
        }
        foreach (var id in playing.Keys.Where(id => !alive.Contains(id)).ToArray())
        {
            Stop(playing[id]);
            playing.Remove(id);
        }
    }

    private Playing? Start(SoundVoice voice)
    {
        string name = voice.Clip.Name;
        if (voice.Loop && loopData.TryGetValue(name, out var d))
        {
            Music music;
            fixed (byte* type = ".wav"u8)
                music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)d.data, d.size);
            if (!Raylib.IsMusicValid(music)) return null;
            music.Looping = true;
            Raylib.SetMusicVolume(music, voice.Volume);
            Raylib.PlayMusicStream(music);
            return new Looping(music);
        }
        if (sounds.TryGetValue(name, out var sound))
        {
            // A one-shot clip played with Loop set ends after one pass on the device; the runtime keeps the
            // voice playing, and the frame sync above starts it again.
            var alias = Raylib.LoadSoundAlias(sound);
            Raylib.SetSoundVolume(alias, voice.Volume);
            Raylib.PlaySound(alias);
            return new OneShot(alias);
        }
        if (loopData.ContainsKey(name))
        {
            // A loop clip played once: stream it without looping.
            fixed (byte* type = ".wav"u8)
            {
                var music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)loopData[name].data, loopData[name].size);
                if (!Raylib.IsMusicValid(music)) return null;
                music.Looping = false;
                Raylib.PlayMusicStream(music);
                return new Looping(music);
            }
        }
        return null;
    }

    private static void Stop(Playing p)
    {
        switch (p)
        {
            case OneShot s:
                Raylib.StopSound(s.Alias);
                Raylib.UnloadSoundAlias(s.Alias);
                break;
            case Looping m:
                Raylib.StopMusicStream(m.Stream);
                Raylib.UnloadMusicStream(m.Stream);
                break;
        }
    }

    public void Unload()
    {
        foreach (var p in playing.Values) Stop(p);
        playing.Clear();
        foreach (var s in sounds.Values) Raylib.UnloadSound(s);
        sounds.Clear();
        foreach (var (data, _) in loopData.Values) Marshal.FreeHGlobal(data);
        loopData.Clear();
        if (ready) Raylib.CloseAudioDevice();
        ready = false;
    }
}
