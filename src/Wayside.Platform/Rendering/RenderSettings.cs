namespace Wayside.Platform;

/// <summary>How much the renderer spends on a frame's looks; the player's graphics preset sets it.</summary>
public enum GraphicsQuality { Low, Medium, High }

/// <summary>
/// The renderer's quality switches for the running game: whether the sun casts shadows and how far and
/// how finely. One per runtime; the settings set <see cref="Quality"/>, the renderer reads it every frame.
/// </summary>
public sealed class RenderSettings : IFrameService
{
    /// <summary>Medium until the player's settings say otherwise: shadows on, at a moderate cost.</summary>
    public GraphicsQuality Quality { get; set; } = GraphicsQuality.Medium;

    public bool Shadows => Quality >= GraphicsQuality.Medium;

    /// <summary>How far from the eye things cast shadows, in world units (0 without shadows).</summary>
    public float ShadowDistance => Quality switch { GraphicsQuality.High => 60f, GraphicsQuality.Medium => 38f, _ => 0f };

    /// <summary>Draws what stays put in batches per material and cell of the ground, a handful of draws instead of
    /// hundreds; off only to compare against.</summary>
    public bool MergeStaticGeometry { get; set; } = true;

    /// <summary>The side of the square shadow map, in texels.</summary>
    public int ShadowMapSize => Quality == GraphicsQuality.High ? 2048 : 1024;

    public static RenderSettings Of(GameRuntime runtime)
    {
        var settings = runtime.GetService<RenderSettings>();
        if (settings == null)
        {
            settings = new RenderSettings();
            runtime.AddService(settings);
        }
        return settings;
    }

    void IFrameService.FrameStep(float deltaTime) { }
}
