using System.Text.Json;
using Wayside.Platform;
using Wayside.Platform.UI;

namespace Wayside.Desktop.Window;

/// <summary>
/// Written beside every screenshot ("shot.png" gets "shot.ui.json"): where each shown UI object lay on that
/// frame, bottom first as drawn, so a check of the picture can look at a button or a panel by its name
/// instead of at pixel boxes that move whenever the layout does.
/// </summary>
/// <remarks>
/// <code>
/// { "screen": { "width": 1280, "height": 720 },
///   "nodes": [ { "name": "PauseBtn", "path": "FPSCanvas/Root/PauseBtn", "x": 1196, "y": 20, "width": 64, "height": 64,
///                "button": true, "text": "Pause" }, ... ] }
/// </code>
/// The rectangle is the visible part (clipped by scroll lists), in window pixels from the top-left. "text"
/// is there for objects that show a text.
/// </remarks>
public static class ScreenLayoutFile
{
    public static string PathFor(string screenshot) => Path.ChangeExtension(screenshot, ".ui.json");

    public static void Write(GameRuntime runtime, string screenshot)
    {
        using var stream = File.Create(PathFor(screenshot));
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        Write(json, runtime.Ui.Nodes, runtime.Screen);
    }

    public static void Write(Utf8JsonWriter json, IReadOnlyList<UiNode> nodes, ScreenInfo screen)
    {
        json.WriteStartObject();
        json.WriteStartObject("screen");
        json.WriteNumber("width", screen.Width);
        json.WriteNumber("height", screen.Height);
        json.WriteEndObject();
        json.WriteStartArray("nodes");
        foreach (var node in nodes)
        {
            var box = node.VisibleBox;
            if (box.IsEmpty) continue;
            json.WriteStartObject();
            json.WriteString("name", node.Object.Name);
            json.WriteString("path", PathOf(node));
            json.WriteNumber("x", Round(box.X));
            json.WriteNumber("y", Round(box.Y));
            json.WriteNumber("width", Round(box.Width));
            json.WriteNumber("height", Round(box.Height));
            if (node.Object.GetComponent<UiButton>() is { IsActiveAndEnabled: true }) json.WriteBoolean("button", true);
            if (node.Object.GetComponent<UiText>() is { IsActiveAndEnabled: true } text) json.WriteString("text", text.Text);
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteEndObject();
    }

    /// <summary>The names from the node's canvas down to the node.</summary>
    private static string PathOf(UiNode node)
    {
        var names = new List<string>();
        for (var t = node.Object.Transform; t != null; t = t.Parent)
        {
            names.Add(t.SceneObject.Name);
            if (t.SceneObject == node.Canvas.SceneObject) break;
        }
        names.Reverse();
        return string.Join('/', names);
    }

    private static double Round(float v) => Math.Round(v, 1);
}
