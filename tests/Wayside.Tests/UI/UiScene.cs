using System.Numerics;
using Wayside.Platform;
using Wayside.Platform.UI;

namespace Wayside.Tests.UI;

/// <summary>A test runtime with helpers to build canvases and to point, press and type like a player.</summary>
public sealed class UiScene : IDisposable
{
    private readonly TestRuntime test = new();

    public UiScene() => test.Load(_ => { });

    public GameRuntime Runtime => test.Runtime;
    public Scene Scene => test.Scene;
    public InputState Input => Runtime.Input;

    public Canvas Canvas(string name = "Canvas", int sortOrder = 0) =>
        Scene.CreateObject(name).AddComponent<Canvas>(c => c.SortOrder = sortOrder);

    public SceneObject Box(string name, SceneObject parent, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var obj = Scene.CreateObject(name, parent.Transform);
        obj.AddComponent<UiRect>(r => r.Place(anchor, offset, size));
        return obj;
    }

    /// <summary>A button; with a key, pressed also by it through an action of that key's own.</summary>
    public UiButton Button(string name, SceneObject parent, Vector2 offset, Vector2 size, Key key = Wayside.Platform.Key.None)
    {
        var obj = Box(name, parent, UiAnchor.TopLeft, offset, size);
        obj.AddComponent<UiImage>();
        return obj.AddComponent<UiButton>(b => b.Action = key == Wayside.Platform.Key.None ? null : ActionOf(key));
    }

    /// <summary>A button action bound to just this key (made once per key).</summary>
    public string ActionOf(Key key)
    {
        string name = "press-" + key.ToString().ToLowerInvariant();
        if (Runtime.Actions.Find(name) == null) Runtime.Actions.Define(name, InputActionKind.Button, "test", InputBinding.Key(key));
        return name;
    }

    public void Frame(float dt = 1f / 60f) => test.Frames(1, dt);
    public void Frames(int n) => test.Frames(n);

    public void MoveTo(Vector2 p) => Input.PointerPosition = p;

    public void Down(Vector2 p)
    {
        Input.PointerPosition = p;
        Input.SetPointer(true);
        Frame();
    }

    public void Up(Vector2? p = null)
    {
        if (p is { } at) Input.PointerPosition = at;
        Input.SetPointer(false);
        Frame();
    }

    public void Click(Vector2 p)
    {
        Down(p);
        Up();
    }

    public void Press(Key key, bool down)
    {
        Input.SetKey(key, down);
        Frame();
    }

    public void Dispose() => test.Dispose();
}
