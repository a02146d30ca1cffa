namespace Wayside.Platform;

/// <summary>RGBA bytes of a texture, row by row from the top.</summary>
public readonly record struct TexturePixels(int Width, int Height, byte[] Rgba);

/// <summary>
/// The textures the game makes from code, by name, each with the recipe that paints it. The game fills it
/// when it is installed; materials name them with <see cref="Texture.Generated"/>, and the window paints
/// every one at start-up and uploads it.
/// </summary>
public sealed class TextureLibrary
{
    private readonly List<string> names = new();
    private readonly Dictionary<string, Func<TexturePixels>> recipes = new(StringComparer.Ordinal);

    public IReadOnlyList<string> Names => names;

    public void Add(string name, Func<TexturePixels> recipe)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(recipe);
        if (!recipes.TryAdd(name, recipe)) throw new ArgumentException($"Texture '{name}' is already in the library.", nameof(name));
        names.Add(name);
    }

    public bool Contains(string name) => recipes.ContainsKey(name);

    /// <summary>Paints the named texture afresh.</summary>
    /// <remarks>Safe to call from several threads at once: recipes only read their inputs.</remarks>
    public TexturePixels Make(string name)
    {
        if (!recipes.TryGetValue(name, out var recipe)) throw new KeyNotFoundException($"No texture '{name}' in the library.");
        var p = recipe();
        if (p.Width <= 0 || p.Height <= 0 || p.Rgba.Length != p.Width * p.Height * 4)
            throw new InvalidOperationException($"Texture '{name}' was painted as {p.Width}x{p.Height} with {p.Rgba.Length} bytes.");
        return p;
    }
}
