/*
 * Checks the engine sound by reading the state of its audio source and of the voices in the mixer,
 * not by listening to samples. Sound registers three clips and attaches the component to the
 * ground's car; the tests then switch the engine, drive or change the audio settings, and step the
 * runtime before reading the result. The running hum is a looping voice, while the start and stop
 * sounds are one-shots on the same source.
 */
using Wayside.Platform.Audio;
using Wayside.Platform.Vehicles;

namespace Wayside.Tests.Vehicles;

public class EngineSoundTests
{
    private const string Hum = "hum", Start = "start", Stop = "stop";

    /// <summary>The engine sound on the test car, with clips of the test's own in the library.</summary>
    private static EngineSound Sound(DrivingGround g, Action<EngineSound>? more = null)
    {
        var sounds = g.Runtime.Content.Sounds;
        sounds.Add(Hum, 1f, loops: true, (_, _) => { });
        sounds.Add(Start, 1.2f, loops: false, (_, _) => { });
        sounds.Add(Stop, 0.8f, loops: false, (_, _) => { });
        // The caller's changes run last, so a test can override the clip names set here.
        return g.Car.SceneObject.AddComponent<EngineSound>(s =>
        {
            s.RunningClip = Hum;
            s.StartClip = Start;
            s.StopClip = Stop;
            more?.Invoke(s);
        });
    }

    [Fact]
    public void The_hum_plays_while_the_engine_runs_its_pitch_follows_the_revs_and_its_loudness_the_throttle()
    {
        using var g = new DrivingGround(HandlingPreset.Saloon);
        var sound = Sound(g);
        g.Step(1);
        // Source can be null, so it is read only after a step has run with the component in place.
        var source = sound.Source!;
        Assert.False(source.IsPlaying);

        g.Car.StartEngine();
        g.Drive(VehicleInput.None, 1.5f);
        Assert.True(source.IsPlaying);
        Assert.Equal(Hum, source.Clip);
        Assert.Contains(g.Runtime.Audio.Voices, v => v.Source == source && v.OneShot && v.Clip.Name == Start);
        Assert.Equal(sound.IdlePitch, source.Pitch, 2);
        float idleVolume = source.Volume;

        float lastPitch = source.Pitch;
        bool rose = false;
        g.DriveUntil(new VehicleInput(1f, 0f, 0f, false), () =>
        {
            // lastPitch stays at its idling value, so this asks for a climb of 0.3 above idle at
            // any moment. The result latches, because the revs may fall again by the time second
            // gear is in.
            rose |= source.Pitch > lastPitch + 0.3f;
            return g.Car.Gear >= 2;
        }, 10f);
        Assert.True(rose, "the pitch did not climb with the revs");
        Assert.True(source.Volume > idleVolume + 0.3f, $"flat out at {source.Volume:F2}, idling at {idleVolume:F2}");

        g.Car.StopEngine();
        g.Step(1);
        Assert.False(source.IsPlaying);
        // IsPlaying is already false while the stop clip sounds: it speaks for the hum, not for
        // one-shots on the source.
        Assert.Contains(g.Runtime.Audio.Voices, v => v.Source == source && v.OneShot && v.Clip.Name == Stop);
    }

    [Fact]
    public void The_vehicle_mixer_silences_the_engine()
    {
        using var g = new DrivingGround(HandlingPreset.Saloon);
        var sound = Sound(g);
        g.Car.StartEngine();
        g.Drive(VehicleInput.None, 0.5f);
        // The start clip may still be sounding on this source, so one-shots are left out to find
        // the hum alone.
        var hum = g.Runtime.Audio.Voices.Single(v => v.Source == sound.Source && !v.OneShot);
        Assert.True(hum.Volume > 0f);
        g.Runtime.Audio.VehicleMixer.SetFloat(AudioMixer.Volume, AudioMixer.SilentDecibels);
        // The mixer's level reaches the voice on the next step; the same voice object is then read
        // again.
        g.Step(1);
        Assert.Equal(0f, hum.Volume);
        Assert.True(sound.Source!.IsPlaying); // silent, not stopped: turning sound back on brings it straight back
    }

    [Fact]
    public void A_source_switched_off_and_on_again_picks_the_hum_up_while_the_engine_runs()
    {
        using var g = new DrivingGround(HandlingPreset.Saloon);
        var sound = Sound(g, s => s.StartClip = "");
        g.Car.StartEngine();
        g.Step(2);
        var source = sound.Source!;
        // The engine is left running throughout, so the hum stops and returns through this switch
        // alone.
        source.Enabled = false;
        g.Step(2);
        Assert.False(source.IsPlaying);
        source.Enabled = true;
        g.Step(2);
        Assert.True(source.IsPlaying);
        Assert.DoesNotContain(g.Runtime.Audio.Voices, v => v.OneShot);
        Assert.DoesNotContain(g.Runtime.Log.History, line => line.Contains("does not exist"));
    }
}
