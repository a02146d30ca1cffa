/*
 * Reads the JSON list of shown UI objects beside a screenshot, so tests can look up rectangles by
 * name or path. Beside is the way in, as the constructor is private: it parses the file once and
 * keeps the nodes in file order. The lookups rely on that order, taking the last match as the one
 * on top, and fail the test when nothing matches.
 */
using System.Text.Json;
using Xunit.Sdk;

namespace Wayside.Tests.Window;

/// <summary>One shown UI object of a screenshot: its name, its path from the canvas, its visible rectangle.</summary>
public sealed record ScreenNode(string Name, string Path, int X, int Y, int Width, int Height, string? Text, bool Button)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;
    /// <summary>
    /// Integer division rounds down: X 10 and Width 5 give 12.
    /// </summary>
    public (int x, int y) Centre => (X + Width / 2, Y + Height / 2);
    public int Area => Width * Height;
}

/// <summary>The UI layout the program writes beside a screenshot ("shot.png" and "shot.ui.json").</summary>
public sealed class ScreenLayout
{
    private readonly List<ScreenNode> nodes;
    private readonly string source;

    private ScreenLayout(List<ScreenNode> nodes, string source)
    {
        this.nodes = nodes;
        this.source = source;
    }

    public IReadOnlyList<ScreenNode> Nodes => nodes;

    public static ScreenLayout Beside(string screenshot)
    {
        // Only the last extension is replaced, so "shot.png" becomes "shot.ui.json".
        var path = System.IO.Path.ChangeExtension(screenshot, ".ui.json");
        if (!File.Exists(path)) throw new XunitException($"No screen layout beside {screenshot}.");
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var list = new List<ScreenNode>();
        foreach (var n in doc.RootElement.GetProperty("nodes").EnumerateArray())
        {
            // Position rounds down and size rounds up, each on its own: x 10.6 and width 20.2
            // become 10 and 21. A missing "text" gives null and a missing "button" false; the
            // other properties must be present or GetProperty throws.
            list.Add(new ScreenNode(
                n.GetProperty("name").GetString()!,
                n.GetProperty("path").GetString()!,
                (int)Math.Floor(n.GetProperty("x").GetDouble()),
                (int)Math.Floor(n.GetProperty("y").GetDouble()),
                (int)Math.Ceiling(n.GetProperty("width").GetDouble()),
                (int)Math.Ceiling(n.GetProperty("height").GetDouble()),
                n.TryGetProperty("text", out var text) ? text.GetString() : null,
                n.TryGetProperty("button", out var button) && button.GetBoolean()));
        }
        return new ScreenLayout(list, System.IO.Path.GetFileName(path));
    }

    /// <summary>
    /// Exact, case-sensitive match that returns false instead of failing the test, so it suits
    /// checks that something is hidden.
    /// </summary>
    public bool Has(string name) => nodes.Any(n => n.Name == name);

    /// <summary>The top-most shown node of this name (the last drawn).</summary>
    public ScreenNode this[string name] => nodes.LastOrDefault(n => n.Name == name) ??
        throw new XunitException($"'{name}' is not shown in {source}; shown: {string.Join(", ", nodes.Select(n => n.Name).Distinct())}");

    /// <summary>The node at this path from its canvas ("FPSCanvas/PickedUpPanel/PickUpName").</summary>
    public ScreenNode AtPath(string path) => nodes.LastOrDefault(n => n.Path == path) ??
        throw new XunitException($"'{path}' is not shown in {source}.");
}
