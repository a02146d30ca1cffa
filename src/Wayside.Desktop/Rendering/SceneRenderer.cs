using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Wayside.Platform;
using PCamera = Wayside.Platform.Camera;
using PColor = Wayside.Platform.Color;
using RColor = Raylib_cs.Color;
using RMaterial = Raylib_cs.Material;

namespace Wayside.Desktop.Rendering;

/// <summary>
/// Draws the active scene through its current camera: opaque meshes front to back, then the sky and its
/// decorations (stars, moon) where nothing covers them, see-through meshes back to front, particles, light
/// beams; after the window layers' own 3D drawing, the outlines.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    private readonly GpuMeshes meshes;
    private readonly GpuTextures textures = new();
    private readonly LitShader lit;
    private readonly ShadowMap shadows = new();
    private readonly LitSubmission submission;
    private readonly Shader sky, skyObject, flat, outline, beam;
    private readonly int skyTop, skyHorizon, skyGround, skySun, skyDisc, skyGlow, flatColor, outlineTexel, outlineWidth, beamView, beamColor;
    private readonly int objectColor, objectView, objectTop, objectHorizon, objectGround;
    private RMaterial litMaterial, skyMaterial, skyObjectMaterial, flatMaterial, beamMaterial;
    private RenderTexture2D mask;
    private bool in3D;
    private Scene? primedScene;
    private readonly HashSet<(int variant, bool transparent, uint texture, uint normal)> primed = new();

    /// <summary>Round shapes covering less of the screen's height than this are drawn with fewer triangles.</summary>
    public const float CoarseBelowScreenSize = SceneView.CoarseBelowScreenSize;

    public SceneView View { get; } = new();
    /// <summary>The library camera of this frame (already mirrored), for layers that draw in the 3D pass.</summary>
    public Camera3D LibraryCamera { get; private set; }
    /// <summary>Draw calls of the frame, the shadow pass's included.</summary>
    public int DrawCalls { get; private set; }
    public int Triangles { get; private set; }
    /// <summary>Draw calls of the frame's shadow pass, 0 when the shadow map of the frame before was kept.</summary>
    public int ShadowDrawCalls { get; private set; }
    /// <summary>Seconds this frame's <see cref="BeginScene"/> spent gathering what the camera sees.</summary>
    public double CollectSeconds { get; private set; }

    internal GpuMeshes Meshes => meshes;
    internal GpuTextures Textures => textures;

    public SceneRenderer(TextureLibrary library)
    {
        textures.GenerateAll(library);
        submission = new LitSubmission(textures);
        meshes = new GpuMeshes();
        lit = new LitShader();
        if (!lit.Valid) throw new InvalidOperationException("The surface shader did not compile (see the log above).");
        sky = Raylib.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        skyObject = Raylib.LoadShaderFromMemory(ShaderSources.SkyObjectVertex, ShaderSources.SkyObjectFragment);
        flat = Raylib.LoadShaderFromMemory(ShaderSources.FlatVertex, ShaderSources.FlatFragment);
        outline = Raylib.LoadShaderFromMemory(null, ShaderSources.OutlineFragment);
        beam = Raylib.LoadShaderFromMemory(ShaderSources.BeamVertex, ShaderSources.BeamFragment);
        skyTop = Raylib.GetShaderLocation(sky, "skyTop");
        skyHorizon = Raylib.GetShaderLocation(sky, "skyHorizon");
        skyGround = Raylib.GetShaderLocation(sky, "skyGround");
        skySun = Raylib.GetShaderLocation(sky, "sunDir");
        skyDisc = Raylib.GetShaderLocation(sky, "sunDisc");
        skyGlow = Raylib.GetShaderLocation(sky, "sunGlow");
        objectColor = Raylib.GetShaderLocation(skyObject, "baseColor");
        objectView = Raylib.GetShaderLocation(skyObject, "viewPos");
        objectTop = Raylib.GetShaderLocation(skyObject, "skyTop");
        objectHorizon = Raylib.GetShaderLocation(skyObject, "skyHorizon");
        objectGround = Raylib.GetShaderLocation(skyObject, "skyGround");
        flatColor = Raylib.GetShaderLocation(flat, "flatColor");
        outlineTexel = Raylib.GetShaderLocation(outline, "texel");
        outlineWidth = Raylib.GetShaderLocation(outline, "maxWidth");
        beamView = Raylib.GetShaderLocation(beam, "viewPos");
        beamColor = Raylib.GetShaderLocation(beam, "beamColor");
        litMaterial = MakeMaterial(lit.Shader); // its program is chosen per draw
        skyMaterial = MakeMaterial(sky);
        skyObjectMaterial = MakeMaterial(skyObject);
        flatMaterial = MakeMaterial(flat);
        beamMaterial = MakeMaterial(beam);
    }

    private static RMaterial MakeMaterial(Shader shader)
    {
        var m = Raylib.LoadMaterialDefault();
        m.Shader = shader;
        return m;
    }

    /// <summary>A frame with no 3D view (a scene half let go of or half built while it loads): nothing drawn,
    /// nothing counted, the window cleared.</summary>
    public void SkipScene()
    {
        DrawCalls = 0;
        ShadowDrawCalls = 0;
        Triangles = 0;
        CollectSeconds = 0;
        View.Clear();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
    }

    /// <summary>Starts the frame's 3D pass and draws the scene; false (and nothing drawn) without a camera.
    /// The 3D mode stays on for the window layers until <see cref="EndScene"/>; the outlines follow with
    /// <see cref="DrawOutlines()"/>. <paramref name="viewDistance"/> is the player's: nothing farther is drawn.</summary>
    public bool BeginScene(GameRuntime runtime, float viewDistance = float.PositiveInfinity)
    {
        View.ViewDistance = viewDistance;
        DrawCalls = 0;
        ShadowDrawCalls = 0;
        Triangles = 0;
        CollectSeconds = 0;
        meshes.BeginFrame();
        var scene = runtime.ActiveScene;
        var env = RenderEnvironment.Of(runtime);
        var camera = PCamera.Current(scene);
        if (camera == null)
        {
            View.Clear();
            Raylib.ClearBackground(ToLibrary(env.SkyHorizon));
            return false;
        }

        var settings = RenderSettings.Of(runtime);
        long collectStart = Stopwatch.GetTimestamp();
        View.ShadowDistance = settings.ShadowDistance;
        View.ShadowCentre = shadows.Follow(camera.Transform.Position);
        View.ShadowSlack = ShadowMap.RecentreDistance;
        View.MergeStatic = settings.MergeStaticGeometry;
        View.LightsPerDraw = ShaderSources.MaxLightsPerDraw;
        View.Collect(scene, camera, runtime.Screen.Aspect, env);
        CollectSeconds = Stopwatch.GetElapsedTime(collectStart).TotalSeconds;
        bool shadowed = shadows.Render(View, meshes, settings);
        ShadowDrawCalls = shadows.DrawCalls;
        DrawCalls += ShadowDrawCalls;
        litMaterial.Maps[LitShader.ShadowMapSlot].Texture = shadowed ? shadows.Texture : default;
        var eye = camera.Transform.Position;
        LibraryCamera = new Camera3D
        {
            Position = RenderSpace.Point(eye),
            Target = RenderSpace.Point(eye + camera.Transform.Forward),
            Up = RenderSpace.Direction(camera.Transform.Up),
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        };

        Raylib.ClearBackground(ToLibrary(env.SkyHorizon));
        Begin3D(camera);
        lit.SetFrame(View, env);
        lit.SetShadows(shadowed ? shadows : null);
        submission.Begin();
        foreach (var item in View.Opaque) DrawRenderer(item);
        submission.End();
        if (primedScene != scene)
        {
            primedScene = scene;
            PrimeSurfacePrograms(scene);
        }
        // The sky goes in after the solid things, at the far plane, so it only fills what they left uncovered.
        DrawSky(env, eye);
        DrawSkyObjects(env, eye);
        if (View.Transparent.Count > 0)
        {
            Raylib.BeginBlendMode(BlendMode.Alpha);
            Rlgl.DisableDepthMask();
            submission.Begin();
            foreach (var item in View.Transparent) DrawRenderer(item);
            submission.End();
            Rlgl.EnableDepthMask();
            Raylib.EndBlendMode();
        }
        DrawParticles();
        DrawBeams(env);
        return true;
    }

    /// <summary>Ends the 3D pass.</summary>
    public void EndScene()
    {
        if (!in3D) return;
        Raylib.EndMode3D();
        in3D = false;
    }

    /// <summary>Draws the outlines over the view, at the window's size, once the view is in the window.</summary>
    public void DrawOutlines()
    {
        if (View.Outlines.Count > 0 && View.Camera != null) DrawOutlines(View.Camera);
    }

    private void Begin3D(PCamera camera)
    {
        float far = float.IsFinite(View.Reach) && View.Reach > 0f ? View.Reach : camera.FarClip;
        Rlgl.SetClipPlanes(MathF.Max(camera.NearClip, 0.01f), MathF.Max(far, camera.NearClip + 1f));
        Raylib.BeginMode3D(LibraryCamera);
        in3D = true;
    }

    private void DrawSky(RenderEnvironment env, Vector3 eye)
    {
        Raylib.SetShaderValue(sky, skyTop, env.SkyTop.Rgb, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(sky, skyHorizon, env.SkyHorizon.Rgb, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(sky, skyGround, env.SkyGround.Rgb, ShaderUniformDataType.Vec3);
        // The sky shader works in our own frame: its directions are the sphere's unmirrored local points.
        var sun = View.Sun;
        Raylib.SetShaderValue(sky, skySun, sun?.Transform.Forward ?? -Vector3.UnitY, ShaderUniformDataType.Vec3);
        bool disc = env.SunDisc && sun != null;
        Raylib.SetShaderValue(sky, skyDisc, new Vector4(env.SunDiscColor.Rgb, disc ? 1f : 0f), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(sky, skyGlow, disc ? env.SunGlow : 0f, ShaderUniformDataType.Float);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(meshes.SkySphere, skyMaterial, RenderSpace.Model(Matrix4x4.CreateTranslation(eye)));
        DrawCalls++;
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>Each decoration is moved to the eye, so it keeps its place in the sky however far the eye goes.</summary>
    private void DrawSkyObjects(RenderEnvironment env, Vector3 eye)
    {
        if (View.Sky.Count == 0) return;
        Raylib.SetShaderValue(skyObject, objectView, RenderSpace.Point(eye), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(skyObject, objectTop, env.SkyTop.Rgb, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(skyObject, objectHorizon, env.SkyHorizon.Rgb, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(skyObject, objectGround, env.SkyGround.Rgb, ShaderUniformDataType.Vec3);
        Raylib.BeginBlendMode(BlendMode.Alpha);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var around = Matrix4x4.CreateTranslation(eye);
        foreach (var item in View.Sky)
        {
            var mesh = item.Renderer.Mesh!;
            int subs = mesh.IsPrimitive ? 1 : mesh.Data.SubMeshCount;
            for (int s = 0; s < subs; s++)
            {
                var chunks = meshes.Get(mesh, s, false, out var scale);
                var m = item.Renderer.Materials[Math.Min(s, item.Renderer.Materials.Length - 1)];
                skyObjectMaterial.Maps[0].Texture = textures.Get(m.MainTexture, textures.White);
                Raylib.SetShaderValue(skyObject, objectColor, m.Color.ToVector4(), ShaderUniformDataType.Vec4);
                var model = RenderSpace.Model(Matrix4x4.CreateScale(scale) * item.World * around);
                foreach (var chunk in chunks)
                {
                    Raylib.DrawMesh(chunk, skyObjectMaterial, model);
                    DrawCalls++;
                    Triangles += chunk.TriangleCount;
                }
            }
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Raylib.EndBlendMode();
    }

    private void DrawRenderer(DrawItem item)
    {
        var r = item.Renderer;
        var mesh = r.Mesh!;
        lit.ChooseLights(View, mesh.LocalBounds.TransformedBy(item.World));
        int subs = mesh.IsPrimitive ? 1 : mesh.Data.SubMeshCount;
        for (int s = 0; s < subs; s++)
        {
            var chunks = meshes.Get(mesh, s, item.ScreenSize < CoarseBelowScreenSize, out var scale);
            if (chunks.Length == 0) continue;
            var m = r.Materials[Math.Min(s, r.Materials.Length - 1)];
            BindSurface(m);
            var model = RenderSpace.Model(Matrix4x4.CreateScale(scale) * item.World);
            if (m.DoubleSided) Rlgl.DisableBackfaceCulling();
            foreach (var chunk in chunks)
            {
                submission.Draw(litMaterial, chunk, model);
                DrawCalls++;
                Triangles += chunk.TriangleCount;
            }
            if (m.DoubleSided) Rlgl.EnableBackfaceCulling();
        }
    }

    /// <summary>Sets the lit material up for <paramref name="m"/>: its textures, its program and surface, and the
    /// lights last chosen.</summary>
    private void BindSurface(Wayside.Platform.Material m)
    {
        var normal = m.NormalMap;
        litMaterial.Maps[0].Texture = textures.Get(m.MainTexture, textures.White);
        litMaterial.Maps[2].Texture = normal == null ? textures.FlatNormal : textures.Get(normal, textures.FlatNormal);
        lit.SetMaterial(m, normal != null);
        lit.ApplyLights();
        litMaterial.Shader = lit.Shader;
    }

    /// <summary>
    /// The software rasteriser compiles a surface program for the state it is drawn in (its variant, blending, its
    /// textures' kind) the first time it draws with it, 0.3–1 s each. On a scene's first frame every kind of surface
    /// the scene has is drawn once at no size, so those compiles come with the load instead of costing a long frame
    /// each time the eye first meets a new kind of surface.
    /// </summary>
    private void PrimeSurfacePrograms(Scene scene)
    {
        var nowhere = RenderSpace.Model(Matrix4x4.CreateScale(0f));
        foreach (bool transparent in (ReadOnlySpan<bool>)[false, true])
        {
            if (transparent)
            {
                Raylib.BeginBlendMode(BlendMode.Alpha);
                Rlgl.DisableDepthMask();
            }
            submission.Begin();
            foreach (var c in scene.Components)
            {
                if (c is not MeshRenderer r || r.Mesh == null || !r.IsDrawn) continue;
                if ((r.Material.RenderMode == RenderMode.Transparent) != transparent) continue;
                var mesh = r.Mesh;
                int subs = mesh.IsPrimitive ? 1 : mesh.Data.SubMeshCount;
                for (int s = 0; s < subs; s++)
                {
                    var m = r.Materials[Math.Min(s, r.Materials.Length - 1)];
                    BindSurface(m);
                    if (!primed.Add((lit.VariantKey, transparent, litMaterial.Maps[0].Texture.Id, litMaterial.Maps[2].Texture.Id))) continue;
                    var chunks = meshes.Get(mesh, s, false, out _);
                    if (chunks.Length == 0) continue;
                    if (m.DoubleSided) Rlgl.DisableBackfaceCulling();
                    submission.Draw(litMaterial, chunks[0], nowhere);
                    if (m.DoubleSided) Rlgl.EnableBackfaceCulling();
                }
            }
            submission.End();
            if (transparent)
            {
                Rlgl.EnableDepthMask();
                Raylib.EndBlendMode();
            }
        }
    }

    private void DrawParticles()
    {
        if (View.Particles.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var effect in View.Particles)
        {
            var tex = textures.Get(effect.Texture, textures.Soft);
            var source = new Rectangle(0, 0, tex.Width, tex.Height);
            Raylib.BeginBlendMode(effect.Additive ? BlendMode.Additive : BlendMode.Alpha);
            foreach (ref readonly var p in effect.Particles)
                Raylib.DrawBillboardRec(LibraryCamera, tex, source, RenderSpace.Point(p.Position), new Vector2(p.Size), ToLibrary(p.Color));
            Raylib.EndBlendMode();
            DrawCalls++;
        }
        Rlgl.EnableDepthMask();
    }

    private void DrawBeams(RenderEnvironment env)
    {
        if (View.Beams.Count == 0) return;
        Raylib.SetShaderValue(beam, beamView, RenderSpace.Point(View.Eye), ShaderUniformDataType.Vec3);
        Raylib.BeginBlendMode(BlendMode.Additive);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var b in View.Beams)
        {
            float end = b.EndRadius;
            var world = Matrix4x4.CreateScale(end, end, b.Length) * Matrix4x4.CreateFromQuaternion(b.Transform.Rotation) *
                        Matrix4x4.CreateTranslation(b.Transform.Position);
            Raylib.SetShaderValue(beam, beamColor, new Vector4(b.Color.Rgb, b.Intensity * env.LightBeamIntensity), ShaderUniformDataType.Vec4);
            Raylib.DrawMesh(meshes.BeamCone, beamMaterial, RenderSpace.Model(world));
            DrawCalls++;
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Raylib.EndBlendMode();
    }

    private void DrawOutlines(PCamera camera)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (mask.Id == 0 || mask.Texture.Width != w || mask.Texture.Height != h)
        {
            if (mask.Id != 0) Raylib.UnloadRenderTexture(mask);
            mask = Raylib.LoadRenderTexture(w, h);
        }
        float widest = 1f;
        var viewProj = View.View * View.Projection;
        Vector2 lo = new(float.MaxValue), hi = new(float.MinValue);
        Raylib.BeginTextureMode(mask);
        Raylib.ClearBackground(new RColor(0, 0, 0, 0));
        Begin3D(camera);
        Rlgl.DisableColorBlend(); // the mask's alpha carries the width and must be written as it is
        foreach (var o in View.Outlines)
        {
            float width = Math.Clamp(o.Width, 1f, 31f);
            widest = MathF.Max(widest, width);
            Raylib.SetShaderValue(flat, flatColor, new Vector4(o.Color.Rgb, width / 32f), ShaderUniformDataType.Vec4);
            foreach (var r in o.Renderers())
            {
                if (!r.IsDrawn) continue;
                var mesh = r.Mesh!;
                var world = r.Transform.WorldMatrix;
                ScreenRect(mesh.LocalBounds.TransformedBy(world), viewProj, w, h, ref lo, ref hi);
                int subs = mesh.IsPrimitive ? 1 : mesh.Data.SubMeshCount;
                for (int s = 0; s < subs; s++)
                foreach (var chunk in meshes.Get(mesh, s, false, out var scale))
                {
                    Raylib.DrawMesh(chunk, flatMaterial, RenderSpace.Model(Matrix4x4.CreateScale(scale) * world));
                    DrawCalls++;
                }
            }
        }
        Rlgl.EnableColorBlend();
        Raylib.EndMode3D();
        in3D = false;
        Raylib.EndTextureMode();

        // Only the pixels near the outlined shapes need the search.
        float pad = MathF.Ceiling(widest) + 2f;
        lo = Vector2.Max(lo - new Vector2(pad), Vector2.Zero);
        hi = Vector2.Min(hi + new Vector2(pad), new Vector2(w, h));
        if (hi.X <= lo.X || hi.Y <= lo.Y) return;
        Raylib.SetShaderValue(outline, outlineTexel, new Vector2(1f / w, 1f / h), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(outline, outlineWidth, MathF.Ceiling(widest), ShaderUniformDataType.Float);
        Raylib.BeginShaderMode(outline);
        Raylib.BeginBlendMode(BlendMode.Alpha);
        var size = hi - lo;
        // The render texture is upside down: its row 0 is the bottom of the screen.
        var source = new Rectangle(lo.X, h - hi.Y, size.X, -size.Y);
        Raylib.DrawTexturePro(mask.Texture, source, new Rectangle(lo.X, lo.Y, size.X, size.Y), Vector2.Zero, 0f, RColor.White);
        Raylib.EndBlendMode();
        Raylib.EndShaderMode();
        DrawCalls++;
    }

    /// <summary>Grows the pixel rectangle [lo, hi] to hold the box as seen on screen (the whole screen if it reaches behind the eye).</summary>
    private static void ScreenRect(Bounds b, Matrix4x4 viewProj, int w, int h, ref Vector2 lo, ref Vector2 hi)
    {
        for (int i = 0; i < 8; i++)
        {
            var corner = b.Center + b.Extents * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
            var clip = Vector4.Transform(new Vector4(corner, 1f), viewProj);
            if (clip.W <= 1e-3f)
            {
                lo = Vector2.Zero;
                hi = new Vector2(w, h);
                return;
            }
            var p = new Vector2((clip.X / clip.W * 0.5f + 0.5f) * w, (0.5f - clip.Y / clip.W * 0.5f) * h);
            lo = Vector2.Min(lo, p);
            hi = Vector2.Max(hi, p);
        }
    }

    public static RColor ToLibrary(PColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RColor(r, g, b, a);
    }

    public void Dispose()
    {
        if (mask.Id != 0) Raylib.UnloadRenderTexture(mask);
        meshes.Dispose();
        textures.Dispose();
        lit.Dispose();
        shadows.Dispose();
        Raylib.UnloadShader(sky);
        Raylib.UnloadShader(skyObject);
        Raylib.UnloadShader(flat);
        Raylib.UnloadShader(outline);
        Raylib.UnloadShader(beam);
    }
}
