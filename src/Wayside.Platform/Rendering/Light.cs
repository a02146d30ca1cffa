namespace Wayside.Platform;

public enum LightKind { Directional, Point, Spot }

/// <summary>
/// A light. A directional light shines along its object's forward axis from infinitely far; a point
/// light from its position out to <see cref="Range"/>; a spot light in a cone of <see cref="SpotAngle"/>
/// around its forward axis. Switched with <see cref="Component.Enabled"/>.
/// </summary>
public sealed class Light : Component
{
    public LightKind Kind = LightKind.Point;
    public Color Color = Color.White;
    public float Intensity = 1f;
    public float Range = 10f;
    /// <summary>Full opening angle of a spot light, in degrees.</summary>
    public float SpotAngle = 30f;

    public bool IsLit => IsActiveAndEnabled && Intensity > 0f;
}
