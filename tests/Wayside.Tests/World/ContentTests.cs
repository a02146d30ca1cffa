/*
 * Checks the names that scenes use against the content libraries, then checks what the libraries
 * themselves make. The scene test starts each scene, collects the names with no entry and fails
 * once with the whole list, reaching materials through MaterialsOf. The sound and texture tests
 * walk the libraries' own lists, so an entry is checked whether or not a scene uses it. Each test
 * makes its own GameFixture and depends on no other.
 */
using System.Reflection;
using Wayside.Desktop.Audio;
using Wayside.Game.Session;
using Wayside.Platform;
using Wayside.Platform.Audio;
using Wayside.Platform.UI;

namespace Wayside.Tests.World;

/// <summary>Everything a scene names, the game's libraries hold: no sound goes silent, no texture falls back to
/// white and no picture turns into a lettered tile because a name was mistyped or never registered.</summary>
public class ContentTests
{
    public static TheoryData<int> Scenes => new()
    {
        SceneIndex.Splash, SceneIndex.MainMenu, SceneIndex.DesertDay, SceneIndex.DesertNight, SceneIndex.GreenDay, SceneIndex.GreenNight,
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_sound_texture_and_picture_a_scene_names_is_in_the_libraries(int index)
    {
        using var game = new GameFixture();
        game.Start(index);
        game.Frames(1);
        var content = game.Runtime.Content;
        var missing = new List<string>();

        // Inactive objects count too, or a wrong name on something hidden at the start would slip
        // through. An empty clip names no sound and is passed over.
        foreach (var source in game.Scene.FindAll<SoundSource>(includeInactive: true))
            if (source.Clip.Length > 0 && !content.Sounds.Contains(source.Clip)) missing.Add($"sound '{source.Clip}' of {source.Name}");
        foreach (var image in game.Scene.FindAll<UiImage>(includeInactive: true))
            if (image.Picture is { } p && !content.Pictures.Contains(p.Name)) missing.Add($"picture '{p.Name}' of {image.Name}");
        // Materials sit on renderers and, for the looks switched at run time, in components' fields.
        foreach (var component in game.Scene.Components)
        foreach (var material in MaterialsOf(component))
        foreach (var texture in new[] { material.MainTexture, material.NormalMap })
            if (texture is { IsGenerated: true } && !content.Textures.Contains(texture.Name))
                missing.Add($"texture '{texture.Name}' of {material} on {component.Name}");

        // One material can be reached both through a renderer's Materials and through a field, so
        // repeated messages are dropped.
        Assert.True(missing.Count == 0, string.Join("\n", missing.Distinct()));
    }

    private static IEnumerable<Material> MaterialsOf(Component component)
    {
        if (component is MeshRenderer r)
            foreach (var m in r.Materials) yield return m;
        // Reflection does not return a base class's private fields from the derived type, so the
        // loop climbs class by class and reads the fields declared at each level, stopping before
        // Component.
        for (var type = component.GetType(); type != typeof(Component); type = type.BaseType!)
        foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
        {
            var value = field.GetValue(component);
            // A null field matches neither pattern and yields nothing; null entries inside a
            // sequence are skipped.
            if (value is Material m) yield return m;
            else if (value is IEnumerable<Material> many)
                foreach (var each in many) if (each != null) yield return each;
        }
    }

    [Fact]
    public void Every_game_sound_is_heard_within_full_scale_for_exactly_its_length()
    {
        using var game = new GameFixture();
        var sounds = game.Runtime.Content.Sounds;
        Assert.NotEmpty(sounds.All);
        foreach (var clip in sounds.All)
        {
            var samples = sounds.Make(clip.Name);
            // The length is read back from the encoded WAV, so the number of samples over the
            // sample rate must agree with the clip's stated length to three decimals.
            Assert.Equal(clip.Length, WavFile.Duration(WavFile.Encode(samples, SoundLibrary.SampleRate)), 3);
            Assert.True(samples.Max(MathF.Abs) > 0.02f, $"{clip.Name} is silent");
            Assert.True(samples.Max(MathF.Abs) <= 1f, $"{clip.Name} clips");
        }
    }

    [Fact]
    public void Every_game_texture_paints_whole_and_tiles_without_a_seam()
    {
        using var game = new GameFixture();
        var textures = game.Runtime.Content.Textures;
        Assert.NotEmpty(textures.Names);
        foreach (var name in textures.Names)
        {
            var p = textures.Make(name);
            Assert.Equal(p.Width * p.Height * 4, p.Rgba.Length);
            // Repeated across a wall, the last column meets the first: they differ no more than neighbours do.
            Assert.True(EdgeStep(p) <= MaxInnerStep(p) + 8, $"{name} shows a seam where it repeats");
        }
    }

    /// <summary>
    /// Integer brightness weighted 3:6:1 for red, green and blue, with alpha left out: pure red
    /// gives 255 * 3 / 10 = 76.
    /// </summary>
    private static int Luma(TexturePixels p, int x, int y)
    {
        int i = (y * p.Width + x) * 4;
        return (p.Rgba[i] * 3 + p.Rgba[i + 1] * 6 + p.Rgba[i + 2]) / 10;
    }

    /// <summary>
    /// The step across the repeat, from last column to first, averaged over the rows.
    /// </summary>
    private static double EdgeStep(TexturePixels p) =>
        Enumerable.Range(0, p.Height).Average(y => Math.Abs(Luma(p, p.Width - 1, y) - Luma(p, 0, y)));

    /// <summary>
    /// The strongest step between neighbouring columns, so a texture with bold upright lines may
    /// have an equally bold edge. The width must be at least 2, as Max throws on an empty range.
    /// </summary>
    private static double MaxInnerStep(TexturePixels p) =>
        Enumerable.Range(1, p.Width - 1).Max(x => Enumerable.Range(0, p.Height).Average(y => Math.Abs(Luma(p, x, y) - Luma(p, x - 1, y))));
}
