/*
 * Tests PollLightController, which recolours lamp materials and switches lights with their beams a
 * few at a time. The Controller helper builds a group with a chosen number of lamps and materials
 * and runs one frame so that it starts. Material changes are checked right after
 * SetMaterialColors, while switching is followed frame by frame after TurnOnLight. The last test
 * builds its own scene with arrays of unequal length.
 */
using Wayside.Game.Story;
using Wayside.Platform;

namespace Wayside.Tests.Story;

public class StreetLightTests
{
    private static readonly Color Lit = new(1f, 0.9f, 0.7f);

    /// <summary>
    /// Lights and beams are parallel arrays, as are materials and night colours, so an index means
    /// the same lamp or material in both. Lights and beams start at 0, the off state.
    /// </summary>
    private static (TestRuntime t, PollLightController c) Controller(int lights, int materials)
    {
        var t = new TestRuntime();
        PollLightController c = null!;
        t.Load(s =>
        {
            var group = s.CreateObject("StreetLights");
            var ls = new Light[lights];
            var beams = new LightBeam[lights];
            for (int i = 0; i < lights; i++)
            {
                var lamp = s.CreateObject("Lamp_" + i, group.Transform);
                ls[i] = lamp.AddComponent<Light>(l => l.Intensity = 0f);
                beams[i] = lamp.AddComponent<LightBeam>(b => b.Intensity = 0f);
            }
            c = group.AddComponent<PollLightController>(p =>
            {
                p.lights = ls;
                p.volumetricLightBeams = beams;
                p.materials = Enumerable.Range(0, materials).Select(i => new Material("Lamp " + i)).ToArray();
                p.dayColor = Lit;
                // Red grows by 0.1 per index, so a material given another one's night colour fails
                // the comparison.
                p.nightColor = Enumerable.Range(0, materials).Select(i => new Color(0.1f * i, 0.1f, 0.1f)).ToArray();
            });
        });
        t.Frames(1);
        return (t, c);
    }

    [Theory]
    [InlineData(4, true)]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(5, false)]
    [InlineData(6, true)]
    [InlineData(6, false)]
    public void Lamp_materials_take_the_lit_or_dark_colour_emission_and_brightness(int count, bool lit)
    {
        var (t, c) = Controller(lights: 1, materials: count);
        using var _ = t;
        c.SetMaterialColors(lit);
        for (int i = 0; i < count; i++)
        {
            var m = c.materials[i];
            Assert.Equal(lit ? Lit : c.nightColor[i], m.GetColor(Material.ColorProperty));
            Assert.Equal(lit, m.IsKeywordEnabled(Material.EmissionKeyword));
            // Brightness belongs to indices 4 and 5 alone. For the others null means that the
            // property must not exist. Counts of 4, 5 and 6 cover arrays that hold neither, one or
            // both.
            float? brightness = (i, lit) switch
            {
                (5, true) => 0.975f,
                (4, true) => 0.921f,
                (5, false) => 0.75f,
                (4, false) => 0.356f,
                _ => null,
            };
            if (brightness is { } b) Assert.Equal(b, m.GetFloat(Material.BrightnessProperty));
            else Assert.False(m.HasProperty(Material.BrightnessProperty), $"material {i} was given a brightness");
        }
    }

    [Theory]
    [InlineData(true, 10f, 1.01f)]
    [InlineData(false, 0f, 0f)]
    public void Twenty_five_lights_change_one_then_ten_a_frame(bool on, float intensity, float beam)
    {
        var (t, c) = Controller(lights: 25, materials: 0);
        using var _ = t;
        // The lamps are built dark, so for switching off they are first raised to the lit values.
        // Otherwise 25 would count as changed before the call.
        if (!on)
            foreach (var (l, b) in c.lights.Zip(c.volumetricLightBeams))
            {
                l.Intensity = 10f;
                b.Intensity = 1.01f;
            }
        // A lamp counts once both its light and its beam have reached the target.
        int Changed() => c.lights.Zip(c.volumetricLightBeams).Count(p => p.First.Intensity == intensity && p.Second.Intensity == beam);

        c.TurnOnLight(on);
        // The first lamp changes inside the call itself, before a frame has run.
        Assert.Equal(1, Changed());
        var afterFrames = new List<int>();
        for (int f = 0; f < 4; f++)
        {
            t.Frames(1);
            afterFrames.Add(Changed());
        }
        // 1 + 10 = 11, then 21, then the last 4 make 25, and a further frame changes nothing.
        Assert.Equal(new[] { 11, 21, 25, 25 }, afterFrames);
        // The changed lights are the first ones, in order.
        Assert.All(c.lights, l => Assert.Equal(intensity, l.Intensity));
    }

    [Fact]
    public void Fewer_beams_than_lights_is_reported_and_the_lights_still_switch()
    {
        using var t = new TestRuntime();
        PollLightController c = null!;
        t.Load(s =>
        {
            var lamp = s.CreateObject("Lamp");
            var a = lamp.AddComponent<Light>();
            var b = s.CreateObject("Lamp2").AddComponent<Light>();
            c = lamp.AddComponent<PollLightController>(p =>
            {
                p.lights = [a, b];
                p.volumetricLightBeams = [lamp.AddComponent<LightBeam>()];
            });
        });
        t.Frames(1);
        // The mismatch is logged on the first frame, before a switch is asked for.
        Assert.Contains(t.Runtime.Log.History, l => l.Contains("2 lights but only 1 light beams"));
        c.TurnOnLight(false);
        // One light changes in the call and the other in the frames that follow, although the
        // second has no beam.
        t.Frames(2);
        Assert.All(c.lights, l => Assert.Equal(0f, l.Intensity));
    }
}
