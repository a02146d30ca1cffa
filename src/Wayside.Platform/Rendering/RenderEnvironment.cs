namespace Wayside.Platform;

public enum AmbientMode
{
    /// <summary>One colour from every side: <see cref="RenderEnvironment.AmbientSky"/>.</summary>
    Flat,
    /// <summary>Sky colour from above, equator colour from the sides, ground colour from below.</summary>
    ThreeColour,
}

public enum FogMode { Linear, Exponential, ExponentialSquared }

/// <summary>
/// The lighting around the active scene: ambient colours, fog, the sky's colours, the sun, and the
/// global strength of light beams. One per runtime; every scene replacement puts it back to the
/// defaults, so each scene's builder sets what it wants.
/// </summary>
public sealed class RenderEnvironment : IFrameService
{
    public AmbientMode AmbientMode = AmbientMode.ThreeColour;
    public Color AmbientSky;
    public Color AmbientEquator;
    public Color AmbientGround;
    /// <summary>Scales all three ambient colours.</summary>
    public float AmbientIntensity;

    public bool FogEnabled;
    public FogMode FogMode;
    public Color FogColor;
    public float FogStart;
    public float FogEnd;
    public float FogDensity;

    public Color SkyTop;
    public Color SkyHorizon;
    /// <summary>Below the horizon, seen past the edge of the world.</summary>
    public Color SkyGround;
    /// <summary>Draws the sun's disc in the sky where the sun light comes from.</summary>
    public bool SunDisc;
    public Color SunDiscColor;
    /// <summary>Strength of the wide glow round the sun in <see cref="SunDiscColor"/>: a low sun in haze lights
    /// up its whole side of the sky. 0 leaves only the disc and its small halo.</summary>
    public float SunGlow;

    /// <summary>The sun; null means the brightest enabled directional light of the scene.</summary>
    public Light? Sun;

    /// <summary>Multiplies the intensity of every <see cref="LightBeam"/>.</summary>
    public float LightBeamIntensity;

    public RenderEnvironment() => Reset();

    /// <summary>The environment of <paramref name="runtime"/>, made on first use.</summary>
    public static RenderEnvironment Of(GameRuntime runtime)
    {
        var env = runtime.GetService<RenderEnvironment>();
        if (env == null)
        {
            env = new RenderEnvironment();
            runtime.AddService(env);
        }
        return env;
    }

    /// <summary>A clear midday: blue sky, warm ground light, light haze far away.</summary>
    public void Reset()
    {
        AmbientMode = AmbientMode.ThreeColour;
        AmbientSky = new Color(0.52f, 0.62f, 0.78f);
        AmbientEquator = new Color(0.50f, 0.48f, 0.44f);
        AmbientGround = new Color(0.30f, 0.25f, 0.19f);
        AmbientIntensity = 1f;
        FogEnabled = true;
        FogMode = FogMode.Linear;
        FogColor = new Color(0.78f, 0.80f, 0.82f);
        FogStart = 60f;
        FogEnd = 600f;
        FogDensity = 0.01f;
        SkyTop = new Color(0.24f, 0.45f, 0.78f);
        SkyHorizon = new Color(0.78f, 0.82f, 0.86f);
        SkyGround = new Color(0.55f, 0.50f, 0.42f);
        SunDisc = true;
        SunDiscColor = new Color(1f, 0.97f, 0.88f);
        SunGlow = 0f;
        Sun = null;
        LightBeamIntensity = 1f;
    }

    /// <summary>The light that counts as the sun now.</summary>
    public Light? FindSun(Scene scene)
    {
        if (Sun != null && !Sun.IsDestroyed && Sun.SceneObject.Scene == scene) return Sun.IsLit ? Sun : null;
        Light? best = null;
        foreach (var l in scene.AllOfType<Light>())
            if (Scene.Counts(l, includeInactive: false) && l.Kind == LightKind.Directional && l.IsLit && (best == null || l.Intensity > best.Intensity)) best = l;
        return best;
    }

    /// <summary>The ambient light arriving on a surface facing <paramref name="normalY"/> (-1 down .. 1 up).</summary>
    public Color AmbientFor(float normalY)
    {
        if (AmbientMode == AmbientMode.Flat) return AmbientSky * AmbientIntensity;
        var c = normalY >= 0 ? Color.Lerp(AmbientEquator, AmbientSky, normalY) : Color.Lerp(AmbientEquator, AmbientGround, -normalY);
        return c * AmbientIntensity;
    }

    /// <summary>How much of a surface's colour survives the fog at this distance (1 near, 0 lost in fog).</summary>
    public float FogVisibility(float distance)
    {
        if (!FogEnabled) return 1f;
        return FogMode switch
        {
            FogMode.Linear => FogEnd <= FogStart ? (distance < FogStart ? 1f : 0f) : Math.Clamp((FogEnd - distance) / (FogEnd - FogStart), 0f, 1f),
            FogMode.Exponential => MathF.Exp(-FogDensity * distance),
            _ => MathF.Exp(-MathF.Pow(FogDensity * distance, 2f)),
        };
    }

    void IFrameService.FrameStep(float deltaTime) { }

    void IFrameService.SceneReplaced(Scene old, Scene next) => Reset();
}
