/*
 * Checks that the sound and texture libraries take recipes by name and turn them into data on
 * demand. A test adds a recipe, then calls Make, which runs it and hands back samples or pixels.
 * Each test builds its own library, so a name used in one cannot collide with the same name in
 * another.
 */
using Wayside.Desktop.Audio;
using Wayside.Platform;
using Wayside.Platform.Audio;

namespace Wayside.Tests.Platform;

public class ContentLibraryTests
{
    [Theory]
    [InlineData(0.08f, false)]
    [InlineData(0.45f, false)]
    [InlineData(1f, true)]
    public void A_clip_is_made_exactly_as_long_as_the_library_says(float length, bool loops)
    {
        var sounds = new SoundLibrary();
        sounds.Add("tone", length, loops, (s, _) => Synth.Beep(s, 0, 10f, 440, 0.3f));
        var samples = sounds.Make("tone");
        Assert.Equal(length, samples.Length / (float)SoundLibrary.SampleRate, 4);
        // The duration is read back from the encoded bytes, so encoding must neither drop nor add
        // samples; it is held to three decimals, the raw count to four.
        Assert.Equal(length, WavFile.Duration(WavFile.Encode(samples, SoundLibrary.SampleRate)), 3);
    }

    [Fact]
    public void A_one_shot_fades_at_both_ends_a_loop_does_not_and_layers_never_clip()
    {
        var sounds = new SoundLibrary();
        // Four full-scale layers: far over full scale before the library evens it out.
        SoundRecipe loud = (s, _) =>
        {
            for (int i = 0; i < 4; i++) Synth.Beep(s, 0, Synth.Seconds(s), 220, 1f);
        };
        sounds.Add("shot", 0.3f, loops: false, loud);
        sounds.Add("loop", 0.3f, loops: true, loud);

        var shot = sounds.Make("shot");
        var loop = sounds.Make("loop");
        Assert.Equal(0f, shot[0]);
        Assert.Equal(0f, shot[^1]);
        Assert.True(loop.TakeLast(40).Max(MathF.Abs) > 0.5f, "a loop keeps its level up to the seam");
        // Both ends of the range matter: a higher peak means the four layers were not evened out,
        // a lower one that they were turned down too far.
        Assert.InRange(shot.Max(MathF.Abs), 0.9f, 0.95f);
        Assert.InRange(loop.Max(MathF.Abs), 0.9f, 0.95f);
    }

    [Fact]
    public void The_same_clip_sounds_the_same_every_time_it_is_made()
    {
        var sounds = new SoundLibrary();
        sounds.Add("noise", 0.2f, loops: false, (s, rng) => Synth.Noise(s, rng, 0, 0.2f, 0.5f, 0, 0.2f));
        // Compared sample by sample, so the random source handed to the recipe has to begin the
        // same way on every Make.
        Assert.Equal(sounds.Make("noise"), sounds.Make("noise"));
    }

    [Fact]
    public void A_name_is_taken_once_and_a_texture_painted_to_the_wrong_size_is_refused_by_name()
    {
        var sounds = new SoundLibrary();
        sounds.Add("click", 0.1f, loops: false, (_, _) => { });
        Assert.Throws<ArgumentException>(() => sounds.Add("click", 0.2f, loops: false, (_, _) => { }));
        Assert.Throws<ArgumentOutOfRangeException>(() => sounds.Add("empty", 0f, loops: false, (_, _) => { }));

        var textures = new TextureLibrary();
        // Add accepts this painter because it is not run until Make. It supplies 48 bytes for 16
        // pixels, three a pixel, which Make refuses.
        textures.Add("short", () => new TexturePixels(4, 4, new byte[4 * 4 * 3]));
        var e = Assert.Throws<InvalidOperationException>(() => textures.Make("short"));
        Assert.Contains("short", e.Message);
        Assert.Throws<KeyNotFoundException>(() => textures.Make("missing"));
    }
}
