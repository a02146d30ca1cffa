using System.Numerics;

namespace Wayside.Platform;

/// <summary>A straight line from an origin along a unit direction.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}

/// <summary>
/// A view into the scene from its object's transform, looking along its forward axis. The enabled
/// camera of highest <see cref="Depth"/> on an active object is the one drawn.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;
    public float NearClip = 0.1f;
    public float FarClip = 1000f;
    public int Depth;

    /// <summary>Per layer, the distance beyond which objects of that layer are not drawn; 0 means the far plane.</summary>
    public float[] LayerCullDistances = new float[32];

    /// <summary>How far objects on <paramref name="layer"/> are drawn: the layer's cull distance, or the far plane when
    /// that is 0 (or farther than the far plane).</summary>
    public float DrawDistanceFor(int layer)
    {
        float d = layer is >= 0 and < 32 && LayerCullDistances.Length > layer ? LayerCullDistances[layer] : 0f;
        return d > 0f ? MathF.Min(d, FarClip) : FarClip;
    }

    /// <summary>Projection of this camera for a screen of the given aspect, in our left-handed frame (depth 0..1).</summary>
    public Matrix4x4 ProjectionMatrix(float aspect) =>
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(Math.Clamp(FieldOfView, 1f, 179f) * MathF.PI / 180f,
            aspect <= 0 ? 1f : aspect, MathF.Max(NearClip, 1e-4f), MathF.Max(FarClip, NearClip + 1e-3f));

    /// <summary>The camera that draws the scene now, if any.</summary>
    public static Camera? Current(Scene scene)
    {
        Camera? best = null;
        foreach (var c in scene.AllOfType<Camera>())
            if (Scene.Counts(c, includeInactive: false) && c.Enabled && (best == null || c.Depth >= best.Depth)) best = c;
        return best;
    }

    public Matrix4x4 ViewMatrix
    {
        get
        {
            var pos = Transform.Position;
            return Matrix4x4.CreateLookAtLeftHanded(pos, pos + Transform.Forward, Transform.Up);
        }
    }

    /// <summary>A ray from the camera through a point of the screen, given in pixels from the top-left corner.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint, ScreenInfo screen)
    {
        float ndcX = screen.Width <= 0 ? 0 : screenPoint.X / screen.Width * 2f - 1f;
        float ndcY = screen.Height <= 0 ? 0 : 1f - screenPoint.Y / screen.Height * 2f;
        float tanHalf = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var local = new Vector3(ndcX * tanHalf * screen.Aspect, ndcY * tanHalf, 1f);
        var dir = Vector3.Normalize(Transform.TransformDirection(local));
        return new Ray(Transform.Position, dir);
    }

    /// <summary>Where a world point shows on the screen, in pixels from the top-left corner (the inverse of
    /// <see cref="ScreenPointToRay"/>); null for a point level with or behind the camera, which shows nowhere.</summary>
    public Vector2? WorldToScreenPoint(Vector3 world, ScreenInfo screen)
    {
        var local = Transform.InverseTransformDirection(world - Transform.Position);
        if (local.Z <= 1e-4f) return null;
        float tanHalf = MathF.Tan(FieldOfView * MathF.PI / 360f);
        float ndcX = local.X / (local.Z * tanHalf * screen.Aspect);
        float ndcY = local.Y / (local.Z * tanHalf);
        return new Vector2((ndcX + 1f) * 0.5f * screen.Width, (1f - ndcY) * 0.5f * screen.Height);
    }

    /// <summary>The ray through the middle of the screen: where the player aims.</summary>
    public Ray CenterRay() => new(Transform.Position, Transform.Forward);
}
