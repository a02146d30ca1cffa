namespace Wayside.Platform.UI;

/// <summary>Screen rectangles of UI objects, computed from the canvas down on every call.</summary>
public static class UiLayout
{
    /// <summary>The object's rectangle in screen pixels: a canvas fills the screen; an object without a
    /// <see cref="UiRect"/> fills its parent.</summary>
    public static ScreenBox BoxOf(SceneObject obj)
    {
        var screen = obj.Runtime.Screen;
        if (obj.GetComponent<Canvas>() != null) return ScreenBox.UiArea(screen);
        var parent = obj.Transform.Parent?.SceneObject;
        var parentBox = parent == null ? ScreenBox.UiArea(screen) : BoxOf(parent);
        var rect = obj.GetComponent<UiRect>();
        return rect == null ? parentBox : rect.Within(parentBox, ScaleOf(obj));
    }

    /// <summary>Pixels per reference unit for this object: its canvas's scale, 1 outside any canvas.</summary>
    public static float ScaleOf(SceneObject obj) => obj.GetComponentInParent<Canvas>()?.ScaleFactor(obj.Runtime.Screen) ?? 1f;
}
