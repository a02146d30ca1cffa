using System.Numerics;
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
/// <remarks>
/// What stays put is drawn into a map of its own, again only when the sun, the box or those casters change. A
/// caster that has moved lately is drawn over a copy of that map, alone, whenever one of them moves: a rabbit
/// hopping by costs its own few draws a frame instead of a second drawing of everything near the eye. The depth
/// test keeps the nearest of both, so the map is the one all the casters drawn together would give.
/// </remarks>
internal sealed unsafe class ShadowMap : IDisposable
{
    private readonly Shader depth;
    private RMaterial depthMaterial;
    private readonly GlState? gl = GlState.Load();
    /// <summary>What stays put, and that with the moving casters drawn over it.</summary>
    private DepthTarget still, withMoving;
    private bool failed, showingMoving;
    private Vector3 lastSun, anchor, placedAt;
    private Matrix4x4 lightView, lightProjection;
    /// <summary>The box's middle and its sideways and upward axes, in the library's frame.</summary>
    private Vector3 boxCentre, boxRight, boxUp;
    /// <summary>Each drawing of the still casters counts up; the map with the moving ones holds a copy of the one
    /// it was last copied from, and differs from it only inside <see cref="movingDrawnIn"/>.</summary>
    private long stillDrawings, copiedDrawing = -1;
    private TexelRect movingDrawnIn;
    private long lastStill, lastMoving;
    private readonly ShadowCasterSort sort = new();

    /// <summary>The sun may turn this little (a cosine: about a fifth of a degree) before the map is drawn again.</summary>
    private const float SunTolerance = 0.999994f;
    /// <summary>How far the eye may walk from the map's middle before it is drawn round the eye again.</summary>
    public const float RecentreDistance = 4f;

    public int Size { get; private set; }
    /// <summary>The map as a texture for a material slot; id 0 while there is none.</summary>
    public Texture2D Texture => new()
    {
        Id = showingMoving ? withMoving.Texture : still.Texture, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR32,
    };
    /// <summary>From the library's world frame to the map's [-1, 1] box, as the library multiplies matrices.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }
    /// <summary>Half the side of the box, in world units: the distance from the eye that has shadows.</summary>
    public float Reach { get; private set; }
    /// <summary>How deep the box is, to turn a bias in world units into the map's depth units.</summary>
    public float Depth { get; private set; }
    public bool Drawn { get; private set; }
    /// <summary>Draw calls of this frame's drawing into the map: 0 when the map of the frame before still holds.</summary>
    public int DrawCalls { get; private set; }

    public ShadowMap()
    {
        depth = Raylib.LoadShaderFromMemory(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        depthMaterial = Raylib.LoadMaterialDefault();
        depthMaterial.Shader = depth;
    }

    /// <summary>Where the map stands this frame, in the game's frame: where the eye was when it last moved, until the
    /// eye has gone <see cref="RecentreDistance"/> from there. The view gathers the casters round it.</summary>
    public Vector3 Follow(Vector3 eye)
    {
        if (!Drawn || Vector3.DistanceSquared(eye, anchor) >= RecentreDistance * RecentreDistance) anchor = eye;
        return anchor;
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

        // The casters that stay put are drawn again only when what they show has changed: the sun has turned a
        // little, the eye has walked a good way from the map's middle, or one of them has come, gone or changed.
        // Standing in the yard, most frames reuse the last map.
        float reach = settings.ShadowDistance;
        var f = Vector3.Normalize(RenderSpace.Direction(sun.Transform.Forward));
        sort.Sort(view.ShadowCasters);
        bool sameSun = Vector3.Dot(f, lastSun) > SunTolerance;
        bool redrawStill = !(Drawn && reach == Reach && sameSun && anchor == placedAt && sort.StillKey == lastStill);
        bool moving = sort.Moving.Count > 0;
        bool redrawMoving = moving && (redrawStill || !showingMoving || sort.MovingKey != lastMoving);
        showingMoving = moving;
        if (!redrawStill && !redrawMoving) return true;

        int* saved = stackalloc int[5];
        gl.GetIntegerv(GlState.DrawFramebufferBinding, saved);
        gl.GetIntegerv(GlState.Viewport, saved + 1);
        Rlgl.DrawRenderBatchActive();
        // The window's own matrices go back afterwards: the 3D pass pushes and pops the projection it finds,
        // and the UI drawn after it needs the screen's.
        var windowProjection = Rlgl.GetMatrixProjection();
        var windowModelView = Rlgl.GetMatrixModelview();

        if (redrawStill)
        {
            Place(f, reach);
            lastStill = sort.StillKey;
            stillDrawings++;
            Begin(still.Framebuffer);
            Rlgl.ClearScreenBuffers();
            DrawCasters(sort.Still, meshes);
        }
        if (redrawMoving)
        {
            lastMoving = sort.MovingKey;
            Rlgl.DrawRenderBatchActive();
            // Only where the moving casters were drawn last does the copy differ from the still map: a rabbit's
            // few texels are put back instead of the whole map.
            var back = copiedDrawing == stillDrawings ? movingDrawnIn : TexelRect.All(Size);
            if (!back.Empty)
            {
                gl.BindFramebuffer(GlState.ReadFramebuffer, still.Framebuffer);
                gl.BindFramebuffer(GlState.DrawFramebuffer, withMoving.Framebuffer);
                gl.BlitFramebuffer(back.X0, back.Y0, back.X1, back.Y1, back.X0, back.Y0, back.X1, back.Y1, GlState.DepthBufferBit, GlState.Nearest);
            }
            copiedDrawing = stillDrawings;
            movingDrawnIn = Footprint(sort.Moving);
            Begin(withMoving.Framebuffer);
            DrawCasters(sort.Moving, meshes);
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

    /// <summary>Puts the box round the eye's place when the map last followed it, on the texel grid, looking along
    /// the sunlight <paramref name="f"/>.</summary>
    private void Place(Vector3 f, float reach)
    {
        placedAt = anchor;
        Reach = reach;
        lastSun = f;
        float back = Reach + 80f; // tall things up the sunlight still reach into the box
        Depth = back + Reach + 20f;
        var up = MathF.Abs(f.Y) > 0.98f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(f, up));
        var upv = Vector3.Cross(right, f);
        var center = RenderSpace.Point(anchor);
        float texel = 2f * Reach / Size;
        float cx = Vector3.Dot(center, right), cy = Vector3.Dot(center, upv);
        center += right * (MathF.Round(cx / texel) * texel - cx) + upv * (MathF.Round(cy / texel) * texel - cy);
        boxCentre = center;
        boxRight = right;
        boxUp = upv;

        lightView = Raymath.MatrixLookAt(center - f * back, center, upv);
        lightProjection = Raymath.MatrixOrtho(-Reach, Reach, -Reach, Reach, 0.5, Depth);
        LightViewProjection = Raymath.MatrixMultiply(lightView, lightProjection);
    }

    /// <summary>The texels of the map the casters' boxes cover, with a texel to spare all round.</summary>
    private TexelRect Footprint(List<DrawItem> casters)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        float toTexels = 0.5f * Size / Reach;
        foreach (var c in casters)
        {
            var box = c.Renderer.Mesh!.LocalBounds.TransformedBy(c.World);
            for (int i = 0; i < 8; i++)
            {
                var corner = box.Center + box.Extents * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
                var p = RenderSpace.Point(corner) - boxCentre;
                float x = Vector3.Dot(p, boxRight) * toTexels, y = Vector3.Dot(p, boxUp) * toTexels;
                x0 = MathF.Min(x0, x);
                y0 = MathF.Min(y0, y);
                x1 = MathF.Max(x1, x);
                y1 = MathF.Max(y1, y);
            }
        }
        float half = Size * 0.5f;
        return TexelRect.Clamped(x0 + half - 1f, y0 + half - 1f, x1 + half + 1f, y1 + half + 1f, Size);
    }

    private void Begin(uint framebuffer)
    {
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.SetMatrixProjection(lightProjection);
        Rlgl.SetMatrixModelView(lightView);
        Rlgl.EnableDepthTest();
        // Both faces: signs and leaves are single sheets; the shader's offsets keep lit faces clean.
        Rlgl.DisableBackfaceCulling();
    }

    private void DrawCasters(List<DrawItem> casters, GpuMeshes meshes)
    {
        foreach (var item in casters)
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
    }

    private bool Prepare(int size)
    {
        if (still.Framebuffer != 0 && Size == size) return true;
        Free();
        if (!still.Load(size, gl!) || !withMoving.Load(size, gl!))
        {
            Raylib.TraceLog(TraceLogLevel.Warning, "Shadows are off: the graphics driver gave no depth target for them.");
            Free();
            failed = true;
            return false;
        }
        Size = size;
        return true;
    }

    private void Free()
    {
        still.Free();
        withMoving.Free();
        copiedDrawing = -1;
        Size = 0;
        showingMoving = false;
    }

    public void Dispose()
    {
        Free();
        Raylib.UnloadShader(depth);
    }

    /// <summary>A rectangle of texels, [X0, X1) by [Y0, Y1) from the map's lower left corner.</summary>
    private readonly record struct TexelRect(int X0, int Y0, int X1, int Y1)
    {
        public bool Empty => X1 <= X0 || Y1 <= Y0;

        public static TexelRect All(int size) => new(0, 0, size, size);

        public static TexelRect Clamped(float x0, float y0, float x1, float y1, int size) => new(
            Math.Clamp((int)MathF.Floor(x0), 0, size), Math.Clamp((int)MathF.Floor(y0), 0, size),
            Math.Clamp((int)MathF.Ceiling(x1), 0, size), Math.Clamp((int)MathF.Ceiling(y1), 0, size));
    }

    /// <summary>A depth texture to draw into and look up as a shadow sampler.</summary>
    private struct DepthTarget
    {
        public uint Framebuffer, Texture;

        public bool Load(int size, GlState gl)
        {
            Framebuffer = Rlgl.LoadFramebuffer();
            Texture = Rlgl.LoadTextureDepth(size, size, false);
            Rlgl.FramebufferAttach(Framebuffer, Texture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
            if (Framebuffer == 0 || Texture == 0 || !Rlgl.FramebufferComplete(Framebuffer)) return false;
            Rlgl.DisableFramebuffer();
            // Each lookup compares the surface's depth with the four nearest texels and blends the answers, which
            // softens the edges over a texel.
            Rlgl.EnableTexture(Texture);
            gl.TexParameteri(GlState.Texture2D, GlState.TextureMinFilter, GlState.Linear);
            gl.TexParameteri(GlState.Texture2D, GlState.TextureMagFilter, GlState.Linear);
            gl.TexParameteri(GlState.Texture2D, GlState.TextureWrapS, GlState.ClampToEdge);
            gl.TexParameteri(GlState.Texture2D, GlState.TextureWrapT, GlState.ClampToEdge);
            gl.TexParameteri(GlState.Texture2D, GlState.TextureCompareMode, GlState.CompareRefToTexture);
            gl.TexParameteri(GlState.Texture2D, GlState.TextureCompareFunc, GlState.LessOrEqual);
            Rlgl.DisableTexture();
            return true;
        }

        public void Free()
        {
            if (Texture != 0) Rlgl.UnloadTexture(Texture);
            if (Framebuffer != 0) Rlgl.UnloadFramebuffer(Framebuffer);
            Texture = Framebuffer = 0;
        }
    }

    /// <summary>The GL calls the drawing library does not wrap: which target and viewport are current, so the
    /// pass can hand back whatever the window was drawing into, the depth comparison of a texture, and copying one
    /// depth target into another. Read from the library's own loader table.</summary>
    private sealed class GlState
    {
        public const int Viewport = 0x0BA2, DrawFramebufferBinding = 0x8CA6;
        public const int Texture2D = 0x0DE1, TextureMagFilter = 0x2800, TextureMinFilter = 0x2801, Linear = 0x2601;
        public const int TextureWrapS = 0x2802, TextureWrapT = 0x2803, ClampToEdge = 0x812F;
        public const int TextureCompareMode = 0x884C, TextureCompareFunc = 0x884D, CompareRefToTexture = 0x884E, LessOrEqual = 0x0203;
        public const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, DepthBufferBit = 0x0100, Nearest = 0x2600;
        private delegate* unmanaged<int, int*, void> getIntegerv;
        private delegate* unmanaged<int, int, int, void> texParameteri;
        private delegate* unmanaged<int, uint, void> bindFramebuffer;
        private delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> blitFramebuffer;

        public void GetIntegerv(int name, int* values) => getIntegerv(name, values);

        public void TexParameteri(int target, int name, int value) => texParameteri(target, name, value);

        public void BindFramebuffer(int target, uint framebuffer) => bindFramebuffer(target, framebuffer);

        public void BlitFramebuffer(int x0, int y0, int x1, int y1, int toX0, int toY0, int toX1, int toY1, int mask, int filter) =>
            blitFramebuffer(x0, y0, x1, y1, toX0, toY0, toX1, toY1, mask, filter);

        public static GlState? Load()
        {
            try
            {
                var lib = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
                IntPtr Entry(string name) =>
                    NativeLibrary.TryGetExport(lib, name, out var slot) && slot != IntPtr.Zero ? *(IntPtr*)slot : IntPtr.Zero;
                IntPtr get = Entry("glad_glGetIntegerv"), parameter = Entry("glad_glTexParameteri"),
                    bind = Entry("glad_glBindFramebuffer"), blit = Entry("glad_glBlitFramebuffer");
                return get == IntPtr.Zero || parameter == IntPtr.Zero || bind == IntPtr.Zero || blit == IntPtr.Zero
                    ? null
                    : new GlState
                    {
                        getIntegerv = (delegate* unmanaged<int, int*, void>)get,
                        texParameteri = (delegate* unmanaged<int, int, int, void>)parameter,
                        bindFramebuffer = (delegate* unmanaged<int, uint, void>)bind,
                        blitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)blit,
                    };
            }
            catch (Exception e) when (e is DllNotFoundException or BadImageFormatException or EntryPointNotFoundException)
            {
                return null;
            }
        }
    }
}
