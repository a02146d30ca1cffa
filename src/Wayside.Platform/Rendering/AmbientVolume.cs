using System.Numerics;

namespace Wayside.Platform;

/// <summary>
/// A box (a room) that the open sky's light reaches only in part: surfaces inside it get
/// <see cref="AmbientScale"/> of the ambient light and of the sky they mirror, so an interior is darker
/// than the yard outside and a doorway reads as an opening. The sun's own light is left to the shadows.
/// </summary>
public sealed class AmbientVolume : Component
{
    /// <summary>The box in the object's frame.</summary>
    public Vector3 Center;
    public Vector3 Size = Vector3.One;

    private float ambientScale = 0.5f;

    /// <summary>How much of the sky's light gets in, from 0 (none) to 1 (as outside).</summary>
    public float AmbientScale
    {
        get => ambientScale;
        set => ambientScale = value is >= 0f and <= 1f ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "An ambient volume lets in between 0 and 1 of the sky's light.");
    }

    /// <summary>The box in world space (its axes' box, for a turned object).</summary>
    public Bounds WorldBounds => new Bounds(Center, Size * 0.5f).TransformedBy(Transform.WorldMatrix);
}
