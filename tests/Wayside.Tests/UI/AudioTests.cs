/*
 * Runs sounds through a test runtime frame by frame and checks when they play, end, loop and fall
 * silent. The tests get their scene from Source, which registers three clips and puts one
 * SoundSource in a scene; they then step the clock with Frames and read the source and the
 * runtime's voices. Times therefore follow from the number of frames times the step. The mixer's
 * range is checked on a mixer of its own, without a runtime.
 */
using Wayside.Platform.Audio;

namespace Wayside.Tests.UI;

public class AudioTests
{
    private const string Shot = "shot", Hum = "hum", Tune = "tune";

    /// <summary>
    /// The source is assigned inside the Load callback, so Load has to run it before returning. The
    /// caller owns the returned runtime and must dispose it.
    /// </summary>
    private static (TestRuntime test, SoundSource source) Source(Action<SoundSource>? configure = null)
    {
        var test = new TestRuntime();
        // Playback follows the library's lengths; what the clips sound like does not matter here.
        var sounds = test.Runtime.Content.Sounds;
        sounds.Add(Shot, 0.5f, loops: false, (_, _) => { });
        sounds.Add(Hum, 1f, loops: true, (_, _) => { });
        sounds.Add(Tune, 16f, loops: true, (_, _) => { });
        SoundSource source = null!;
        test.Load(s => source = s.CreateObject("Speaker").AddComponent<SoundSource>(configure));
        return (test, source);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)] // a paused game: sounds run on real time and still end
    public void One_shot_plays_for_its_clip_length_of_real_time(float timeScale)
    {
        var (test, source) = Source(s => s.Clip = Shot); // 0.5 s
        using var _ = test;
        test.Runtime.Clock.TimeScale = timeScale;
        source.Play();
        // Four steps of 0.1 s leave the 0.5 s clip at 0.4 s, and the fifth reaches its end. The
        // same numbers hold at time scale 0, so playback cannot be following scaled time.
        test.Frames(4, 0.1f);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.4f, source.PlaybackTime, 4);
        test.Frames(1, 0.1f);
        Assert.False(source.IsPlaying);
        Assert.Empty(test.Runtime.Audio.Voices);
    }

    /// <summary>Voices that ended are used again: never one that its source still holds, and each start is heard as a
    /// voice of its own (the window keys what it plays by the id).</summary>
    [Fact]
    public void A_sound_that_ended_stays_ended_while_others_start_and_every_start_is_a_new_voice()
    {
        var (test, a) = Source(s => s.Clip = Shot); // 0.5 s
        using var _ = test;
        var b = test.Scene.CreateObject("Other").AddComponent<SoundSource>(s => s.Clip = Shot);
        // A reused id would be added only once, leaving the set smaller than starts. The test
        // starts eight sounds: one from a, two in each of three passes, and one more from a.
        var ids = new HashSet<long>();
        int starts = 0;
        void Started()
        {
            starts++;
            foreach (var v in test.Runtime.Audio.Voices) ids.Add(v.Id);
        }

        a.Play();
        Started();
        test.Frames(6, 0.1f); // it ends by itself, its source still holding it
        Assert.False(a.IsPlaying);
        for (int i = 0; i < 3; i++)
        {
            b.Play(); // ends b's last voice, starts another
            Started();
            b.PlayOneShot(Shot);
            Started();
            test.Frames(1, 0.1f);
            Assert.True(b.IsPlaying);
            Assert.False(a.IsPlaying);
            Assert.Equal(0f, a.PlaybackTime);
            // With the frame above this makes 0.6 s, longer than the clip, so both of b's voices
            // have ended before the next pass starts new ones.
            test.Frames(5, 0.1f);
        }
        a.Play();
        Started();
        test.Frames(1, 0.1f);
        Assert.True(a.IsPlaying);
        Assert.Equal(0.1f, a.PlaybackTime, 4);
        Assert.Equal(starts, ids.Count);
    }

    [Fact]
    public void Loop_plays_until_stopped_and_switching_the_source_off_stops_it()
    {
        var (test, source) = Source(s => { s.Clip = Hum; s.Loop = true; });
        using var _ = test;
        source.Play();
        // Five seconds is five times round the 1 s clip; the position stays within one clip length
        // because it wraps.
        test.Frames(50, 0.1f);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.PlaybackTime, 0f, 1f);

        source.Enabled = false;
        Assert.False(source.IsPlaying);
        source.Play(); // ignored while off
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Music_set_to_play_on_enable_starts_again_when_switched_back_on()
    {
        var (test, source) = Source(s => { s.Clip = Tune; s.Loop = true; s.PlayOnEnable = true; });
        using var _ = test;
        test.Frames(1);
        Assert.True(source.IsPlaying);
        // No frame runs between the switch and the check, so stopping and starting have to happen
        // within SetActive itself.
        source.SceneObject.SetActive(false);
        Assert.False(source.IsPlaying);
        source.SceneObject.SetActive(true);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Unknown_clip_is_logged_and_does_not_play()
    {
        var (test, source) = Source(s => s.Clip = "no_such_sound");
        using var _ = test;
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.Contains(test.Runtime.Log.History, l => l.Contains("no_such_sound"));
    }

    /// <summary>
    /// Decibels become gain as 10^(dB/20), so -20 gives 0.1. At the -80 floor that would be 0.0001,
    /// yet the gain must be 0 to four places. NaN ends at the floor too, and SetFloat still returns
    /// true for a value it had to limit.
    /// </summary>
    [Theory]
    [InlineData(-80f, -80f, 0f)]
    [InlineData(-200f, -80f, 0f)]
    [InlineData(0f, 0f, 1f)]
    [InlineData(12f, 0f, 1f)]
    [InlineData(-20f, -20f, 0.1f)]
    [InlineData(float.NaN, -80f, 0f)]
    public void Mixer_volume_is_kept_between_silent_and_full(float set, float stored, float gain)
    {
        var mixer = new AudioMixer("Vehicles", AudioMixer.Volume);
        Assert.True(mixer.SetFloat("volume", set));
        Assert.True(mixer.GetFloat("volume", out float db));
        Assert.Equal(stored, db);
        Assert.Equal(gain, mixer.Gain, 4);
    }

    [Fact]
    public void Vehicle_mixer_silences_the_sources_routed_through_it()
    {
        var (test, source) = Source(s => { s.Clip = Hum; s.Loop = true; s.Volume = 0.8f; });
        using var _ = test;
        var mixer = test.Runtime.Audio.VehicleMixer;
        source.Mixer = mixer;
        source.Play();
        test.Frames(2);
        Assert.Equal(0.8f, test.Runtime.Audio.Voices.Single().Volume, 4);

        Assert.False(mixer.SetFloat("pitch", 1f)); // not an exposed parameter
        mixer.SetFloat(AudioMixer.Volume, AudioMixer.SilentDecibels);
        test.Frames(1);
        Assert.Equal(0f, test.Runtime.Audio.Voices.Single().Volume);
        Assert.True(source.IsPlaying); // silent, not stopped
    }
}
