using System.Numerics;
using Raylib_cs;
using Wayside.Platform;
using PColor = Wayside.Platform.Color;

namespace Wayside.Desktop.Rendering;

/// <summary>One compiled variant of the lit surface program and its uniform slots.</summary>
internal sealed class LitProgram : IDisposable
{
    public readonly Shader Shader;
    private readonly int baseColor, emission, surface, shine, uvTransform;
    private readonly int viewPos, sunDir, sunColor, ambSky, ambEquator, ambGround;
    private readonly int envTop, envHorizon, envGround;
    private readonly int lightCount, lightPosRange, lightColorKind, lightDirCone, fogParams, fogColor;
    private readonly int lightVP, shadowParams, shadowBias, volumeCount, volumeMin, volumeMax;
    private readonly Vector4[] volumeLow = new Vector4[SceneView.MaxAmbientVolumes];
    private readonly Vector4[] volumeHigh = new Vector4[SceneView.MaxAmbientVolumes];
    private readonly Vector4[] posRange = new Vector4[ShaderSources.MaxLightsPerDraw];
    private readonly Vector4[] colorKind = new Vector4[ShaderSources.MaxLightsPerDraw];
    private readonly Vector4[] dirCone = new Vector4[ShaderSources.MaxLightsPerDraw];
    // The lights last handed to the program this frame, as a bit per frame light: a run of draws lit by the
    // same lamps (most of them: none) uploads them once.
    private int uploadedLights = -1;
    private int uploadedRooms = -1;

    /// <summary>The frame whose lighting the program holds; a variant first used late in a frame gets it then.</summary>
    public int Frame = -1;

    public LitProgram(LitVariant variant)
    {
        Shader = Raylib.LoadShaderFromMemory(ShaderSources.LitVertexFor(variant), ShaderSources.LitFragmentFor(variant));
        int Loc(string n) => Raylib.GetShaderLocation(Shader, n);
        baseColor = Loc("baseColor");
        emission = Loc("emission");
        surface = Loc("surface");
        shine = Loc("shine");
        uvTransform = Loc("uvTransform");
        viewPos = Loc("viewPos");
        sunDir = Loc("sunDir");
        sunColor = Loc("sunColor");
        ambSky = Loc("ambSky");
        ambEquator = Loc("ambEquator");
        ambGround = Loc("ambGround");
        lightCount = Loc("lightCount");
        envTop = Loc("envTop");
        envHorizon = Loc("envHorizon");
        envGround = Loc("envGround");
        lightPosRange = Loc("lightPosRange");
        lightColorKind = Loc("lightColorKind");
        lightDirCone = Loc("lightDirCone");
        fogParams = Loc("fogParams");
        fogColor = Loc("fogColor");
        lightVP = Loc("lightVP");
        shadowParams = Loc("shadowParams");
        shadowBias = Loc("shadowBias");
        volumeCount = Loc("volumeCount");
        volumeMin = Loc("volumeMin");
        volumeMax = Loc("volumeMax");
        // The library binds a material's slot to the sampler at the matching location.
        unsafe { Shader.Locs[(int)ShaderLocationIndex.MapAlbedo + LitShader.ShadowMapSlot] = Loc("shadowMap"); }
        // Each sampler reads the unit of its slot. The draws keep their textures bound from one to the next
        // instead of setting this every draw.
        if (Shader.Id == 0) return;
        Rlgl.EnableShader(Shader.Id);
        SetSampler(Loc("texture0"), 0);
        SetSampler(Loc("texture2"), 2);
        SetSampler(Loc("shadowMap"), LitShader.ShadowMapSlot);
        Rlgl.DisableShader();
    }

    private static unsafe void SetSampler(int loc, int unit)
    {
        if (loc >= 0) Rlgl.SetUniform(loc, &unit, (int)ShaderUniformDataType.Int, 1);
    }

    /// <summary>This frame's sun shadow, or none.</summary>
    public void SetShadows(ShadowMap? map)
    {
        if (map == null || !map.Drawn)
        {
            Raylib.SetShaderValue(Shader, shadowParams, Vector4.Zero, ShaderUniformDataType.Vec4);
            return;
        }
        Raylib.SetShaderValueMatrix(Shader, lightVP, map.LightViewProjection);
        float texel = 2f * map.Reach / map.Size;
        Raylib.SetShaderValue(Shader, shadowParams, new Vector4(1f, map.Size, texel * 1.5f, map.Reach), ShaderUniformDataType.Vec4);
        // The map stores depth across its box: a few centimetres of slack in its units.
        Raylib.SetShaderValue(Shader, shadowBias, 0.04f / map.Depth, ShaderUniformDataType.Float);
    }

    public bool Valid => Shader.Id > 0 && baseColor >= 0;

    private static Vector3 Linear(PColor c, float k) => new(c.R * c.R * k, c.G * c.G * k, c.B * c.B * k);

    /// <summary>The per-frame lighting: eye, sun, ambient, sky, fog.</summary>
    public void SetFrame(SceneView view, RenderEnvironment env)
    {
        Set(viewPos, RenderSpace.Point(view.Eye));
        var sun = view.Sun;
        Set(sunDir, sun == null ? new Vector3(0, -1, 0) : RenderSpace.Direction(sun.Transform.Forward));
        Set(sunColor, sun == null ? Vector3.Zero : Linear(sun.Color, sun.Intensity));
        float k = env.AmbientIntensity;
        if (env.AmbientMode == AmbientMode.Flat)
        {
            Set(ambSky, Linear(env.AmbientSky, k));
            Set(ambEquator, Linear(env.AmbientSky, k));
            Set(ambGround, Linear(env.AmbientSky, k));
        }
        else
        {
            Set(ambSky, Linear(env.AmbientSky, k));
            Set(ambEquator, Linear(env.AmbientEquator, k));
            Set(ambGround, Linear(env.AmbientGround, k));
        }
        Set(envTop, Linear(env.SkyTop, 1f));
        Set(envHorizon, Linear(env.SkyHorizon, 1f));
        Set(envGround, Linear(env.SkyGround, 1f));
        float mode = !env.FogEnabled ? 0 : env.FogMode switch { FogMode.Linear => 1, FogMode.Exponential => 2, _ => 3 };
        // A view that ends nearer than the fog would show its edge: the fog closes in so the land fades out before it.
        float fogEnd = MathF.Min(env.FogEnd, view.Reach * 0.97f);
        float fogStart = MathF.Min(env.FogStart, fogEnd * 0.5f);
        Raylib.SetShaderValue(Shader, fogParams, new Vector4(mode, fogStart, fogEnd, env.FogDensity), ShaderUniformDataType.Vec4);
        Set(fogColor, env.FogColor.Rgb);
        uploadedLights = -1;
        uploadedRooms = -1;
    }

    /// <summary>Lets the next draws into the rooms of <paramref name="rooms"/> picked by the bits of
    /// <paramref name="mask"/>: those that reach the draw. Every other pixel then skips the rooms' test.</summary>
    public void SetRooms(List<(Bounds Box, float AmbientScale)> rooms, int mask)
    {
        if (mask == uploadedRooms) return;
        uploadedRooms = mask;
        int count = 0;
        for (int i = 0; i < rooms.Count && i < SceneView.MaxAmbientVolumes; i++)
        {
            if ((mask & (1 << i)) == 0) continue;
            var (box, share) = rooms[i];
            // Mirrored, a box's low and high Z swap.
            var lo = RenderSpace.Point(box.Min);
            var hi = RenderSpace.Point(box.Max);
            volumeLow[count] = new Vector4(lo.X, lo.Y, MathF.Min(lo.Z, hi.Z), share);
            volumeHigh[count] = new Vector4(hi.X, hi.Y, MathF.Max(lo.Z, hi.Z), 0f);
            count++;
        }
        Raylib.SetShaderValue(Shader, volumeCount, count, ShaderUniformDataType.Int);
        if (count == 0) return;
        Raylib.SetShaderValueV(Shader, volumeMin, volumeLow, ShaderUniformDataType.Vec4, count);
        Raylib.SetShaderValueV(Shader, volumeMax, volumeHigh, ShaderUniformDataType.Vec4, count);
    }

    /// <summary>Lights the next draws with <paramref name="count"/> of the frame's lights, by their indices.</summary>
    public void SetLights(List<Light> frameLights, int[] indices, int count)
    {
        int key = 0;
        for (int i = 0; i < count; i++) key |= 1 << indices[i];
        if (key == uploadedLights) return;
        uploadedLights = key;
        for (int i = 0; i < count; i++)
        {
            var l = frameLights[indices[i]];
            posRange[i] = new Vector4(RenderSpace.Point(l.Transform.Position), MathF.Max(l.Range, 0.01f));
            colorKind[i] = new Vector4(Linear(l.Color, l.Intensity), l.Kind == LightKind.Spot ? 1f : 0f);
            dirCone[i] = new Vector4(RenderSpace.Direction(l.Transform.Forward), MathF.Cos(Math.Clamp(l.SpotAngle, 1f, 179f) * MathF.PI / 360f));
        }
        Raylib.SetShaderValue(Shader, lightCount, count, ShaderUniformDataType.Int);
        if (count == 0) return;
        Raylib.SetShaderValueV(Shader, lightPosRange, posRange, ShaderUniformDataType.Vec4, count);
        Raylib.SetShaderValueV(Shader, lightColorKind, colorKind, ShaderUniformDataType.Vec4, count);
        Raylib.SetShaderValueV(Shader, lightDirCone, dirCone, ShaderUniformDataType.Vec4, count);
    }

    public void SetMaterial(Wayside.Platform.Material m)
    {
        Raylib.SetShaderValue(Shader, baseColor, m.Color.ToVector4(), ShaderUniformDataType.Vec4);
        Set(emission, m.EffectiveEmission.Rgb);
        float gloss = Math.Clamp(m.Glossiness, 0f, 1f);
        float metal = Math.Clamp(m.GetFloat(Wayside.Platform.Material.MetallicProperty), 0f, 1f);
        Raylib.SetShaderValue(Shader, surface, new Vector4(gloss, metal, m.Brightness, 0f), ShaderUniformDataType.Vec4);
        // What the surface alone decides, worked out once a draw rather than on every pixel.
        float shininess = MathF.Pow(2f, gloss * 10f + 1f);
        Raylib.SetShaderValue(Shader, shine,
            new Vector4(shininess, (shininess + 8f) / 25f, 0.04f + 0.3f * gloss * gloss, gloss * gloss * gloss * (1f - metal)),
            ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, uvTransform,
            new Vector4(m.MainTextureScale.X, m.MainTextureScale.Y, m.MainTextureOffset.X, m.MainTextureOffset.Y),
            ShaderUniformDataType.Vec4);
    }

    private void Set(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
