using Raylib_cs;
using Wayside.Platform;

namespace Wayside.Desktop.Rendering;

/// <summary>
/// The lit surface programs, full and matte, and the lighting they share. The frame's lighting goes to both;
/// each draw then picks its program by its material and gets the nearest few of the frame's local lights that
/// reach it, so a pixel pays only for lights that can touch it.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>Surfaces no glossier than this, and not metal, take the matte program: the sky's reflection
    /// it leaves out would add at most a percent or two of the sky's colour at a grazing angle.</summary>
    public const float MatteGlossiness = 0.15f;

    /// <summary>The material slot the shadow map is bound to; its texture unit is the slot's number.</summary>
    public const int ShadowMapSlot = (int)MaterialMapIndex.Brdf;

    private readonly LitProgram full, matte;
    private List<Light> frameLights = new();
    private readonly int[] chosen = new int[ShaderSources.MaxLightsPerDraw];
    private readonly float[] chosenDistance = new float[ShaderSources.MaxLightsPerDraw];
    private int chosenCount;
    private LitProgram current;

    public LitShader()
    {
        full = new LitProgram(matte: false);
        matte = new LitProgram(matte: true);
        current = full;
    }

    public bool Valid => full.Valid && matte.Valid;

    /// <summary>The program of the last <see cref="SetMaterial"/>, for the draw that follows it.</summary>
    public Shader Shader => current.Shader;

    /// <summary>The per-frame lighting of both programs: eye, sun, ambient, sky, fog; and the frame's local lights
    /// the draws choose from.</summary>
    public void SetFrame(SceneView view, RenderEnvironment env)
    {
        frameLights = view.LocalLights;
        full.SetFrame(view, env);
        matte.SetFrame(view, env);
    }

    /// <summary>This frame's sun shadow, or none, for both programs.</summary>
    public void SetShadows(ShadowMap? map)
    {
        full.SetShadows(map);
        matte.SetShadows(map);
    }

    /// <summary>Picks the program for <paramref name="m"/> and sets its surface.</summary>
    public void SetMaterial(Wayside.Platform.Material m, bool normalMap)
    {
        current = IsMatte(m) ? matte : full;
        current.SetMaterial(m, normalMap);
    }

    public static bool IsMatte(Wayside.Platform.Material m) =>
        m.Glossiness <= MatteGlossiness && m.GetFloat(Wayside.Platform.Material.MetallicProperty) <= 0f;

    /// <summary>Chooses the lights of the next draws: the nearest of the frame's lights that reach
    /// <paramref name="bounds"/> (world space), at most <see cref="ShaderSources.MaxLightsPerDraw"/>.</summary>
    public void ChooseLights(SceneView view, Bounds bounds) =>
        chosenCount = view.LocalLights.Count == 0 ? 0 : view.NearestLightsReaching(bounds, chosen, chosenDistance);

    /// <summary>Hands the chosen lights to the current program (after <see cref="SetMaterial"/>).</summary>
    public void ApplyLights() => current.SetLights(frameLights, chosen, chosenCount);

    public void Dispose()
    {
        full.Dispose();
        matte.Dispose();
    }
}
