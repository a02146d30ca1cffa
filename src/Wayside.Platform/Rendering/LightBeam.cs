namespace Wayside.Platform;

/// <summary>
/// A see-through cone of light (a headlight or street-lamp beam) from its object's position along
/// its forward axis; brightest at the source, fading to nothing at <see cref="Length"/>. Drawn with
/// <see cref="Intensity"/> times the scene's <see cref="RenderEnvironment.LightBeamIntensity"/>;
/// switched with <see cref="Component.Enabled"/>.
/// </summary>
public sealed class LightBeam : Component
{
    public float Length = 8f;
    /// <summary>Full opening angle in degrees.</summary>
    public float Angle = 35f;
    /// <summary>Radius at the source, so a lamp's beam starts as wide as its glass.</summary>
    public float StartRadius = 0.1f;
    public Color Color = new(1f, 0.95f, 0.8f);
    /// <summary>The beam's overall intensity; 0 hides it.</summary>
    public float Intensity = 1f;

    public bool IsShown => IsActiveAndEnabled && Intensity > 0f;
    public float EndRadius => StartRadius + Length * MathF.Tan(Angle * MathF.PI / 360f);
}
