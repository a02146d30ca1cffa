/*
 * Checks how EngineSound turns a car's engine state into sound. Each test builds its own
 * DrivingGround with a saloon, adds the component to the car and advances the simulation before it
 * reads the result. The hum is the source's own clip, while the start and stop sounds are looked
 * for as one-shot voices on the same source.
 */
using Wayside.Platform.Audio;
using Wayside.Platform.Vehicles;

namespace Wayside.Tests.Vehicles;

public class EngineSoundTests
{
    [Fact]
    public void The_hum_plays_while_the_engine_runs_its_pitch_follows_the_revs_and_its_loudness_the_throttle()
    {
        using var g = new DrivingGround(HandlingPreset.Saloon);
        var sound = g.Car.SceneObject.AddComponent<EngineSound>();
        g.Step(1);
        var source = sound.Source!;
        Assert.False(source.IsPlaying);

        g.Car.StartEngine();
        g.Drive(VehicleInput.None, 1.5f);
        Assert.True(source.IsPlaying);
        Assert.Equal(SoundClips.EngineHum, source.Clip);
        Assert.Contains(g.Runtime.Audio.Voices, v => v.Source == source && v.OneShot && v.Clip.Name == SoundClips.EngineStart);
        Assert.Equal(sound.IdlePitch, source.Pitch, 2);
        float idleVolume = source.Volume;

        // Set once and not updated in the loop, so the climb is measured from idle: from 0.8, the
        // pitch must pass 1.1.
        float lastPitch = source.Pitch;
        bool rose = false;
        g.DriveUntil(new VehicleInput(1f, 0f, 0f, false), () =>
        {
            // Latched with |=, because the pitch may have dropped again by the frame that ends the
            // drive, as when a gear change lowers the revs.
            rose |= source.Pitch > lastPitch + 0.3f;
            return g.Car.Gear >= 2;
        }, 10f);
        Assert.True(rose, "the pitch did not climb with the revs");
        Assert.True(source.Volume > idleVolume + 0.3f, $"flat out at {source.Volume:F2}, idling at {idleVolume:F2}");

        g.Car.StopEngine();
        g.Step(1);
        Assert.False(source.IsPlaying);
        Assert.Contains(g.Runtime.Audio.Voices, v => v.Source == source && v.OneShot && v.Clip.Name == SoundClips.EngineStop);
    }

    [Fact]
    public void The_vehicle_mixer_silences_the_engine()
    {
        using var g = new DrivingGround(HandlingPreset.Saloon);
        var sound = g.Car.SceneObject.AddComponent<EngineSound>();
        g.Car.StartEngine();
        g.Drive(VehicleInput.None, 0.5f);
        // The start sound can still be a voice of this source, so one-shots are left out; Single
        // throws unless exactly one hum remains.
        var hum = g.Runtime.Audio.Voices.Single(v => v.Source == sound.Source && !v.OneShot);
        Assert.True(hum.Volume > 0f);
        g.Runtime.Audio.VehicleMixer.SetFloat(AudioMixer.Volume, AudioMixer.SilentDecibels);
        g.Step(1);
        Assert.Equal(0f, hum.Volume);
        Assert.True(sound.Source!.IsPlaying); // silent, not stopped: turning sound back on brings it straight back
    }

    [Fact]
    public void A_source_switched_off_and_on_again_picks_the_hum_up_while_the_engine_runs()
    {
        using var g = new DrivingGround(HandlingPreset.Saloon);
        var sound = g.Car.SceneObject.AddComponent<EngineSound>(s => s.StartClip = "");
        g.Car.StartEngine();
        g.Step(2);
        var source = sound.Source!;
        // The engine is left running, so only the source's own switch can account for the silence
        // and the return.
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
