namespace Wayside.Platform.UI;

/// <summary>
/// The pictures of the running game by name, as flat vector drawings (see <see cref="PicturePen"/>). The game
/// fills it when it is installed; the window draws a <see cref="UiImage"/>'s picture from it, and a name it
/// does not hold as a rounded tile with the name's initials.
/// </summary>
public sealed class PictureLibrary
{
    private readonly Dictionary<string, VectorPicture> pictures = new(StringComparer.Ordinal);
    private readonly List<string> names = new();

    public IReadOnlyList<string> Names => names;

    public void Add(string name, Action<PicturePen> draw)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(draw);
        if (pictures.ContainsKey(name)) throw new ArgumentException($"Picture '{name}' is already in the library.", nameof(name));
        pictures[name] = PicturePen.Record(draw);
        names.Add(name);
    }

    public bool Contains(string name) => pictures.ContainsKey(name);

    public bool TryGet(string name, out VectorPicture picture) => pictures.TryGetValue(name, out picture!);
}
