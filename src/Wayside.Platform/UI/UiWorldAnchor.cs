using System.Numerics;

namespace Wayside.Platform.UI;

/// <summary>
/// Keeps a UI element over a point of the world: each frame, after everything has moved, its rectangle is pinned
/// to where <see cref="Target"/> shows through the current camera, <see cref="Above"/> metres over the top of the
/// target's mesh (or over its origin when it has none). Behind the camera the element is moved off the screen,
/// so its owner can keep showing and hiding it as it likes.
/// </summary>
public sealed class UiWorldAnchor : Component
{
    /// <summary>Far off the screen, where an element whose point shows nowhere waits.</summary>
    private static readonly Vector2 Nowhere = new(-100000f, -100000f);

    [Required] public SceneObject? Target;
    public float Above = 0.2f;

    /// <summary>The world point the element stands over now.</summary>
    public Vector3 WorldPoint
    {
        get
        {
            if (Target == null || Target.IsDestroyed) return Vector3.Zero;
            var renderer = Target.GetComponent<MeshRenderer>();
            if (renderer?.Mesh == null) return Target.Transform.Position + new Vector3(0f, Above, 0f);
            var bounds = renderer.WorldBounds;
            return new Vector3(bounds.Center.X, bounds.Max.Y + Above, bounds.Center.Z);
        }
    }

    protected internal override void AfterFrameTick()
    {
        var rect = GetComponent<UiRect>();
        if (rect == null) return;
        rect.AnchorMin = rect.AnchorMax = UiAnchor.TopLeft;
        var camera = Camera.Current(Scene);
        var canvas = SceneObject.GetComponentInParent<Canvas>();
        Vector2? screen = camera == null || Target == null || Target.IsDestroyed ? null : camera.WorldToScreenPoint(WorldPoint, Runtime.Screen);
        float scale = canvas?.Scale ?? 1f;
        rect.Offset = screen is { } p && scale > 0f ? p / scale : Nowhere;
    }
}
