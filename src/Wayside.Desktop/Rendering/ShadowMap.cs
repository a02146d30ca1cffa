using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Wayside.Platform;
using RMaterial = Raylib_cs.Material;

namespace Wayside.Desktop.Rendering;

/// <summary>
/// The sun's shadow: the depth of what casts shadows near the eye, seen along the sunlight through a square
/// box round the eye, into a texture the lit shader compares each surface's depth against. The box moves by
/// whole texels so the shadows' edges do not crawl as the eye walks, and only when the eye has gone a few
/// metres: shadows fade out towards the box's edge, wherever the eye stands in it.
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    private readonly Shader depth;
    private RMaterial depthMaterial;
    private readonly GlState? gl = GlState.Load();
    private uint framebuffer, depthTexture;
    private bool failed;
    private Vector3 lastSun, lastCentre;
    private long lastCasters;

    /// <summary>The sun may turn this little (a cosine: about a fifth of a degree) before the map is drawn again.</summary>
    private const float SunTolerance = 0.999994f;
    /// <summary>How far the eye may walk from the map's middle before it is drawn round the eye again.</summary>
    private const float RecentreDistance = 4f;

    public int Size { get; private set; }
    /// <summary>The map as a texture for a material slot; id 0 while there is none.</summary>
    public Texture2D Texture => new() { Id = depthTexture, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR32 };
    /// <summary>From the library's world frame to the map's [-1, 1] box, as the library multiplies matrices.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }
    /// <summary>Half the side of the box, in world units: the distance from the eye that has shadows.</summary>
    public float Reach { get; private set; }
    /// <summary>How deep the box is, to turn a bias in world units into the map's depth units.</summary>
    public float Depth { get; private set; }
    public bool Drawn { get; private set; }
    public int DrawCalls { get; private set; }

    public ShadowMap()
    {
        depth = Raylib.LoadShaderFromMemory(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        depthMaterial = Raylib.LoadMaterialDefault();
        depthMaterial.Shader = depth;
    }

    /// <summary>Draws the casters into the map; false (and no shadows this frame) when shadows are off, there is
    /// no sun to speak of, or the graphics driver cannot give a depth target.</summary>
    public bool Render(SceneView view, GpuMeshes meshes, RenderSettings settings)
    {
        DrawCalls = 0;
        var sun = view.Sun;
        if (!settings.Shadows || sun == null || sun.Intensity < 0.05f || view.ShadowCasters.Count == 0 || failed || gl == null)
            return Drawn = false;
        if (Size != settings.ShadowMapSize) Drawn = false;
        if (!Prepare(settings.ShadowMapSize)) return Drawn = false;

        // The map is drawn again only when what it shows has changed: the sun has turned a little, the eye has
        // walked a good way from the map's middle, or something in it has moved. Standing in the yard, most frames
        // reuse the last one.
        float reach = settings.ShadowDistance;
        var f = Vector3.Normalize(RenderSpace.Direction(sun.Transform.Forward));
        var eye = RenderSpace.Point(view.Eye);
        long casters = CastersKey(view.ShadowCasters);
        bool sameSun = Vector3.Dot(f, lastSun) > SunTolerance;
        bool near = Vector3.DistanceSquared(eye, lastCentre) < RecentreDistance * RecentreDistance;
        if (Drawn && reach == Reach && sameSun && near && casters == lastCasters) return true;

        Reach = reach;
        lastSun = f;
        lastCasters = casters;
        float back = Reach + 80f; // tall things up the sunlight still reach into the box
        Depth = back + Reach + 20f;
        var up = MathF.Abs(f.Y) > 0.98f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(f, up));
        var upv = Vector3.Cross(right, f);
        var center = eye;
        float texel = 2f * Reach / Size;
        float cx = Vector3.Dot(center, right), cy = Vector3.Dot(center, upv);
        center += right * (MathF.Round(cx / texel) * texel - cx) + upv * (MathF.Round(cy / texel) * texel - cy);
        lastCentre = center;

        var lightView = Raymath.MatrixLookAt(center - f * back, center, upv);
        var lightProj = Raymath.MatrixOrtho(-Reach, Reach, -Reach, Reach, 0.5, Depth);
        LightViewProjection = Raymath.MatrixMultiply(lightView, lightProj);

        int* saved = stackalloc int[5];
        gl.GetIntegerv(GlState.DrawFramebufferBinding, saved);
        gl.GetIntegerv(GlState.Viewport, saved + 1);

        Rlgl.DrawRenderBatchActive();
        // The window's own matrices go back afterwards: the 3D pass pushes and pops the projection it finds,
        // and the UI drawn after it needs the screen's.
        var windowProjection = Rlgl.GetMatrixProjection();
        var windowModelView = Rlgl.GetMatrixModelview();
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetMatrixProjection(lightProj);
        Rlgl.SetMatrixModelView(lightView);
        Rlgl.EnableDepthTest();
        // Both faces: signs and leaves are single sheets; the shader's offsets keep lit faces clean.
        Rlgl.DisableBackfaceCulling();
        foreach (var item in view.ShadowCasters)
        {
            var mesh = item.Renderer.Mesh!;
            int subs = mesh.IsPrimitive ? 1 : mesh.Data.SubMeshCount;
            bool coarse = item.Distance > SceneView.ShadowCoarseBeyond;
            for (int s = 0; s < subs; s++)
            {
                var chunks = meshes.Get(mesh, s, coarse, out var scale);
                if (chunks.Length == 0) continue;
                var model = RenderSpace.Model(Matrix4x4.CreateScale(scale) * item.World);
                foreach (var chunk in chunks)
                {
                    Raylib.DrawMesh(chunk, depthMaterial, model);
                    DrawCalls++;
                }
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        if (saved[0] == 0) Rlgl.DisableFramebuffer();
        else Rlgl.EnableFramebuffer((uint)saved[0]);
        Rlgl.Viewport(saved[1], saved[2], saved[3], saved[4]);
        Rlgl.SetMatrixProjection(windowProjection);
        Rlgl.SetMatrixModelView(windowModelView);
        Drawn = true;
        return true;
    }

    /// <summary>Which casters there are, where, and what their triangles are: any of them moving, turning, coming,
    /// going or being made again changes it.</summary>
    private static long CastersKey(List<DrawItem> casters)
    {
        var hash = new HashCode();
        foreach (var c in casters)
        {
            hash.Add(RuntimeHelpers.GetHashCode(c.Renderer));
            hash.Add(c.Renderer.Mesh?.CustomData?.Version ?? 0); // merged casters are joined again as they come and go
            var m = c.World;
            hash.Add(m.M41);
            hash.Add(m.M42);
            hash.Add(m.M43);
            hash.Add(m.M11);
            hash.Add(m.M13);
            hash.Add(m.M22);
        }
        return ((long)hash.ToHashCode() << 32) | (uint)casters.Count;
    }

    private bool Prepare(int size)
    {
        if (framebuffer != 0 && Size == size) return true;
        Free();
        framebuffer = Rlgl.LoadFramebuffer();
        depthTexture = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(framebuffer, depthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (framebuffer == 0 || depthTexture == 0 || !Rlgl.FramebufferComplete(framebuffer))
        {
            Raylib.TraceLog(TraceLogLevel.Warning, "Shadows are off: the graphics driver gave no depth target for them.");
            Free();
            failed = true;
            return false;
        }
        Rlgl.DisableFramebuffer();
        // Looked up as a shadow sampler: each lookup compares the surface's depth with the four nearest texels and
        // blends the answers, which softens the edges over a texel.
        Rlgl.EnableTexture(depthTexture);
        gl!.TexParameteri(GlState.Texture2D, GlState.TextureMinFilter, GlState.Linear);
        gl.TexParameteri(GlState.Texture2D, GlState.TextureMagFilter, GlState.Linear);
        gl.TexParameteri(GlState.Texture2D, GlState.TextureWrapS, GlState.ClampToEdge);
        gl.TexParameteri(GlState.Texture2D, GlState.TextureWrapT, GlState.ClampToEdge);
        gl.TexParameteri(GlState.Texture2D, GlState.TextureCompareMode, GlState.CompareRefToTexture);
        gl.TexParameteri(GlState.Texture2D, GlState.TextureCompareFunc, GlState.LessOrEqual);
        Rlgl.DisableTexture();
        Size = size;
        return true;
    }

    private void Free()
    {
        if (depthTexture != 0) Rlgl.UnloadTexture(depthTexture);
        if (framebuffer != 0) Rlgl.UnloadFramebuffer(framebuffer);
        depthTexture = framebuffer = 0;
        Size = 0;
    }

    public void Dispose()
    {
        Free();
        Raylib.UnloadShader(depth);
    }

    /// <summary>The two GL calls the drawing library does not wrap: which target and viewport are current, so the
    /// pass can hand back whatever the window was drawing into, and the depth comparison of a texture. Read from the
    /// library's own loader table.</summary>
    private sealed class GlState
    {
        public const int Viewport = 0x0BA2, DrawFramebufferBinding = 0x8CA6;
        public const int Texture2D = 0x0DE1, TextureMagFilter = 0x2800, TextureMinFilter = 0x2801, Linear = 0x2601;
        public const int TextureWrapS = 0x2802, TextureWrapT = 0x2803, ClampToEdge = 0x812F;
        public const int TextureCompareMode = 0x884C, TextureCompareFunc = 0x884D, CompareRefToTexture = 0x884E, LessOrEqual = 0x0203;
        private delegate* unmanaged<int, int*, void> getIntegerv;
        private delegate* unmanaged<int, int, int, void> texParameteri;

        public void GetIntegerv(int name, int* values) => getIntegerv(name, values);

        public void TexParameteri(int target, int name, int value) => texParameteri(target, name, value);

        public static GlState? Load()
        {
            try
            {
                var lib = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
                IntPtr Entry(string name) =>
                    NativeLibrary.TryGetExport(lib, name, out var slot) && slot != IntPtr.Zero ? *(IntPtr*)slot : IntPtr.Zero;
                IntPtr get = Entry("glad_glGetIntegerv"), parameter = Entry("glad_glTexParameteri");
                return get == IntPtr.Zero || parameter == IntPtr.Zero
                    ? null
                    : new GlState
                    {
                        getIntegerv = (delegate* unmanaged<int, int*, void>)get,
                        texParameteri = (delegate* unmanaged<int, int, int, void>)parameter,
                    };
            }
            catch (Exception e) when (e is DllNotFoundException or BadImageFormatException or EntryPointNotFoundException)
            {
                return null;
            }
        }
    }
}
