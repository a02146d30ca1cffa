namespace Wayside.Platform.Audio;

/// <summary>A sound the game can play: its name, length in seconds, and whether it is made to loop seamlessly.</summary>
public readonly record struct ClipInfo(string Name, float Length, bool Loops);

/// <summary>Writes a sound into a buffer that is already exactly as long as its clip; the random source is
/// seeded by the clip's name, so the same clip always sounds the same.</summary>
public delegate void SoundRecipe(float[] samples, Random random);

/// <summary>
/// The sounds of the running game by name, each with its length and the recipe that makes it. The game
/// fills it when it is installed; the window makes every clip from it at start-up and plays them. Lengths
/// come from here, never from the device, so playback state (<see cref="SoundSource.IsPlaying"/>) is the
/// same with or without a sound device.
/// </summary>
public sealed class SoundLibrary
{
    public const int SampleRate = 22050;

    private readonly List<ClipInfo> clips = new();
    private readonly Dictionary<string, (ClipInfo clip, SoundRecipe recipe)> byName = new(StringComparer.Ordinal);

    public IReadOnlyList<ClipInfo> All => clips;

    /// <summary>Adds a clip of <paramref name="length"/> seconds. A looping clip should use whole cycles of
    /// every tone over its length, so the end runs into the start without a click.</summary>
    public void Add(string name, float length, bool loops, SoundRecipe recipe)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(recipe);
        if (!(length > 0f) || !float.IsFinite(length))
            throw new ArgumentOutOfRangeException(nameof(length), length, $"Sound '{name}' needs a length above zero.");
        var clip = new ClipInfo(name, length, loops);
        if (!byName.TryAdd(name, (clip, recipe))) throw new ArgumentException($"Sound '{name}' is already in the library.", nameof(name));
        clips.Add(clip);
    }

    public bool TryGet(string name, out ClipInfo clip)
    {
        bool found = byName.TryGetValue(name, out var entry);
        clip = entry.clip;
        return found;
    }

    public bool Contains(string name) => byName.ContainsKey(name);

    /// <summary>The clip's samples at <see cref="SampleRate"/>, made afresh: one-shots fade in and out over a
    /// few milliseconds so they do not click, and the loudest peak stays just under full scale.</summary>
    /// <remarks>Safe to call from several threads at once for different or the same clips.</remarks>
    public float[] Make(string name)
    {
        if (!byName.TryGetValue(name, out var entry)) throw new KeyNotFoundException($"No sound '{name}' in the library.");
        var (clip, recipe) = entry;
        var s = new float[(int)MathF.Round(clip.Length * SampleRate)];
        recipe(s, new Random(name.Aggregate(17, (h, ch) => h * 31 + ch)));
        if (!clip.Loops) FadeEdges(s);
        // Layers add up; keep the loudest peak just under full scale.
        float peak = s.Length == 0 ? 0 : s.Max(MathF.Abs);
        if (peak > 0.95f)
            for (int i = 0; i < s.Length; i++) s[i] *= 0.95f / peak;
        return s;
    }

    /// <summary>Removes the click of a sound that starts or stops at full level.</summary>
    private static void FadeEdges(float[] s)
    {
        int fade = Math.Min(s.Length / 4, SampleRate / 400);
        for (int i = 0; i < fade; i++)
        {
            float g = i / (float)fade;
            s[i] *= g;
            s[s.Length - 1 - i] *= g;
        }
    }
}
