using Raylib_cs;
using Wayside.Platform;

namespace Wayside.Desktop.Rendering;

/// <summary>
/// The variants of the lit surface program and the lighting they share. Each draw picks its variant by its
/// material and the frame's fog and shadow; a variant is compiled the first time a draw needs it and gets the
/// frame's lighting the first time it is used in a frame. Each draw also gets the nearest few of the frame's local
/// lights that reach it, so a pixel pays only for lights that can touch it.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>Surfaces no glossier than this, and not metal, take the matte program: the sky's reflection
    /// it leaves out would add at most a percent or two of the sky's colour at a grazing angle.</summary>
    public const float MatteGlossiness = 0.15f;

    /// <summary>The material slot the shadow map is bound to; its texture unit is the slot's number.</summary>
    public const int ShadowMapSlot = (int)MaterialMapIndex.Brdf;

    private readonly LitProgram?[] programs = new LitProgram?[LitVariant.Count];
    private List<Light> frameLights = new();
    private readonly int[] chosen = new int[ShaderSources.MaxLightsPerDraw];
    private readonly float[] chosenDistance = new float[ShaderSources.MaxLightsPerDraw];
    private int chosenCount, roomMask;
    private LitProgram current;

    private SceneView? view;
    private RenderEnvironment? env;
    private ShadowMap? shadowMap;
    private int frame, fogMode;

    public LitShader()
    {
        // The variants that between them take every optional part, compiled now so a fault in the program shows
        // at start rather than the first time a draw needs some part.
        current = Program(LitVariant.Of(matte: false, normalMap: true, unlit: false, doubleSided: true, shadows: true, fogMode: 1));
        Program(LitVariant.Of(matte: true, normalMap: true, unlit: false, doubleSided: false, shadows: true, fogMode: 1));
        Program(LitVariant.Of(matte: false, normalMap: false, unlit: true, doubleSided: false, shadows: false, fogMode: 1));
    }

    public bool Valid => Array.TrueForAll(programs, p => p == null || p.Valid);

    /// <summary>The program of the last <see cref="SetMaterial"/>, for the draw that follows it.</summary>
    public Shader Shader => current.Shader;

    /// <summary>Which variant the last <see cref="SetMaterial"/> chose.</summary>
    public int VariantKey { get; private set; }

    /// <summary>The frame's lighting: eye, sun, ambient, sky, fog; and the frame's local lights the draws choose from.</summary>
    public void SetFrame(SceneView view, RenderEnvironment env)
    {
        this.view = view;
        this.env = env;
        frameLights = view.LocalLights;
        fogMode = !env.FogEnabled ? 0 : env.FogMode switch { FogMode.Linear => 1, FogMode.Exponential => 2, _ => 3 };
        frame++;
    }

    /// <summary>This frame's sun shadow, or none (after <see cref="SetFrame"/>).</summary>
    public void SetShadows(ShadowMap? map) => shadowMap = map != null && map.Drawn ? map : null;

    /// <summary>Picks the program for <paramref name="m"/> and sets its surface.</summary>
    public void SetMaterial(Wayside.Platform.Material m, bool normalMap)
    {
        var variant = LitVariant.Of(IsMatte(m), normalMap, m.Unlit, m.DoubleSided, shadowMap != null, fogMode);
        current = Program(variant);
        VariantKey = variant.Key;
        if (current.Frame != frame && view != null && env != null)
        {
            current.SetFrame(view, env);
            current.SetShadows(shadowMap);
            current.Frame = frame;
        }
        current.SetMaterial(m);
    }

    public static bool IsMatte(Wayside.Platform.Material m) =>
        m.Glossiness <= MatteGlossiness && m.GetFloat(Wayside.Platform.Material.MetallicProperty) <= 0f;

    /// <summary>Chooses the lights of the next draws: the nearest of the frame's lights that reach
    /// <paramref name="bounds"/> (world space), at most <see cref="ShaderSources.MaxLightsPerDraw"/>; and the frame's
    /// rooms that reach them.</summary>
    public void ChooseLights(SceneView view, Bounds bounds)
    {
        chosenCount = view.LocalLights.Count == 0 ? 0 : view.NearestLightsReaching(bounds, chosen, chosenDistance);
        roomMask = 0;
        var rooms = view.AmbientVolumes;
        for (int i = 0; i < rooms.Count && i < SceneView.MaxAmbientVolumes; i++)
            if (Touch(rooms[i].Box, bounds)) roomMask |= 1 << i;
    }

    /// <summary>Whether two boxes touch, with a centimetre to spare: a room must never stop short of a surface that
    /// reaches into it.</summary>
    private static bool Touch(Bounds a, Bounds b)
    {
        var gap = System.Numerics.Vector3.Abs(a.Center - b.Center) - a.Extents - b.Extents;
        return gap.X < 0.01f && gap.Y < 0.01f && gap.Z < 0.01f;
    }

    /// <summary>Hands the chosen lights and rooms to the current program (after <see cref="SetMaterial"/>).</summary>
    public void ApplyLights()
    {
        current.SetLights(frameLights, chosen, chosenCount);
        if (view != null) current.SetRooms(view.AmbientVolumes, roomMask);
    }

    private LitProgram Program(LitVariant variant)
    {
        var p = programs[variant.Key];
        if (p != null) return p;
        p = new LitProgram(variant);
        if (!p.Valid)
        {
            p.Dispose();
            throw new InvalidOperationException($"The surface shader ({variant}) did not compile (see the log above).");
        }
        return programs[variant.Key] = p;
    }

    public void Dispose()
    {
        foreach (var p in programs) p?.Dispose();
    }
}
