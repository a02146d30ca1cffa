using System.Runtime.InteropServices;
using Raylib_cs;

namespace Wayside.Desktop.Rendering;

/// <summary>
/// Where the 3D view is drawn when it is not drawn straight into the window: at fewer pixels than the window
/// (the render scale), multisampled (MSAA), or both. The view is resolved into a plain texture and stretched over
/// the window, so the HUD on top is always drawn at the window's full size. The window's own framebuffer is never
/// multisampled, which is why MSAA can be switched on and off while the game runs.
/// </summary>
public sealed unsafe class SceneTarget : IDisposable
{
    private const int Samples = 4;
    private const uint GlFramebuffer = 0x8D40, GlReadFramebuffer = 0x8CA8, GlDrawFramebuffer = 0x8CA9, GlRenderbuffer = 0x8D41;
    private const uint GlColorAttachment0 = 0x8CE0, GlDepthAttachment = 0x8D00, GlRgba8 = 0x8058, GlDepth24 = 0x81A6;
    private const uint GlColorBufferBit = 0x4000, GlNearest = 0x2600;

    private readonly Gl? gl = Gl.Load();
    private RenderTexture2D resolved;
    private uint msaaFramebuffer, msaaColor, msaaDepth;
    private int width, height;
    private bool drawing;

    /// <summary>Whether multisampling can be had at all on this system (the GL entry points were found).</summary>
    public bool MsaaAvailable => gl != null;

    /// <summary>The size the view is drawn at this frame.</summary>
    public (int Width, int Height) Size => (width, height);

    /// <summary>Starts drawing the view: straight into the window (false) when it wants the window's own pixels and no
    /// multisampling, else into the target (true).</summary>
    public bool Begin(int screenWidth, int screenHeight, float scale, bool msaa)
    {
        msaa &= MsaaAvailable;
        scale = Math.Clamp(float.IsFinite(scale) ? scale : 1f, 0.25f, 1f);
        if (scale >= 0.999f && !msaa)
        {
            drawing = false;
            return false;
        }
        int w = Math.Max(1, (int)MathF.Round(screenWidth * scale)), h = Math.Max(1, (int)MathF.Round(screenHeight * scale));
        Prepare(w, h, msaa);
        var into = msaa ? resolved with { Id = msaaFramebuffer } : resolved;
        Raylib.BeginTextureMode(into);
        drawing = true;
        return true;
    }

    /// <summary>Ends the view and lays it over the whole window.</summary>
    public void EndAndPresent(int screenWidth, int screenHeight)
    {
        if (!drawing) return;
        drawing = false;
        Raylib.EndTextureMode();
        if (msaaFramebuffer != 0)
        {
            Rlgl.BindFramebuffer(GlReadFramebuffer, msaaFramebuffer);
            Rlgl.BindFramebuffer(GlDrawFramebuffer, resolved.Id);
            gl!.BlitFramebuffer(0, 0, width, height, 0, 0, width, height, GlColorBufferBit, GlNearest);
            Rlgl.BindFramebuffer(GlFramebuffer, 0);
        }
        // A render texture is stored bottom row first.
        var source = new Rectangle(0, 0, width, -height);
        Raylib.DrawTexturePro(resolved.Texture, source, new Rectangle(0, 0, screenWidth, screenHeight), System.Numerics.Vector2.Zero, 0f,
            Color.White);
    }

    private void Prepare(int w, int h, bool msaa)
    {
        bool sizeChanged = resolved.Id == 0 || w != width || h != height;
        if (sizeChanged)
        {
            if (resolved.Id != 0) Raylib.UnloadRenderTexture(resolved);
            resolved = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(resolved.Texture, TextureFilter.Bilinear);
            width = w;
            height = h;
        }
        if (msaa && (msaaFramebuffer == 0 || sizeChanged)) MakeMultisampled(w, h);
        else if (!msaa && msaaFramebuffer != 0) DropMultisampled();
    }

    private void MakeMultisampled(int w, int h)
    {
        DropMultisampled();
        var g = gl!;
        uint color, depth;
        g.GenRenderbuffers(1, &color);
        g.BindRenderbuffer(GlRenderbuffer, color);
        g.RenderbufferStorageMultisample(GlRenderbuffer, Samples, GlRgba8, w, h);
        g.GenRenderbuffers(1, &depth);
        g.BindRenderbuffer(GlRenderbuffer, depth);
        g.RenderbufferStorageMultisample(GlRenderbuffer, Samples, GlDepth24, w, h);
        g.BindRenderbuffer(GlRenderbuffer, 0);
        uint fbo = Rlgl.LoadFramebuffer();
        Rlgl.BindFramebuffer(GlFramebuffer, fbo);
        g.FramebufferRenderbuffer(GlFramebuffer, GlColorAttachment0, GlRenderbuffer, color);
        g.FramebufferRenderbuffer(GlFramebuffer, GlDepthAttachment, GlRenderbuffer, depth);
        bool complete = Rlgl.FramebufferComplete(fbo);
        Rlgl.BindFramebuffer(GlFramebuffer, 0);
        (msaaFramebuffer, msaaColor, msaaDepth) = (fbo, color, depth);
        if (!complete)
        {
            Console.Error.WriteLine("Multisampling is not available here; the view is drawn without it.");
            DropMultisampled();
        }
    }

    private void DropMultisampled()
    {
        if (msaaFramebuffer != 0) Rlgl.UnloadFramebuffer(msaaFramebuffer);
        if (gl != null)
        {
            uint color = msaaColor, depth = msaaDepth;
            if (color != 0) gl.DeleteRenderbuffers(1, &color);
            if (depth != 0) gl.DeleteRenderbuffers(1, &depth);
        }
        msaaFramebuffer = msaaColor = msaaDepth = 0;
    }

    public void Dispose()
    {
        DropMultisampled();
        if (resolved.Id != 0) Raylib.UnloadRenderTexture(resolved);
        resolved = default;
    }

    /// <summary>The few GL entry points behind multisampled render buffers, which the drawing library does not wrap:
    /// read from its own loader's table once the window exists. Null where the library does not export them.</summary>
    private sealed class Gl
    {
        public delegate* unmanaged<int, uint*, void> GenRenderbuffers;
        public delegate* unmanaged<int, uint*, void> DeleteRenderbuffers;
        public delegate* unmanaged<uint, uint, void> BindRenderbuffer;
        public delegate* unmanaged<uint, int, uint, int, int, void> RenderbufferStorageMultisample;
        public delegate* unmanaged<uint, uint, uint, uint, void> FramebufferRenderbuffer;
        public delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> BlitFramebuffer;

        public static Gl? Load()
        {
            try
            {
                var lib = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
                IntPtr Entry(string name) =>
                    NativeLibrary.TryGetExport(lib, "glad_" + name, out var slot) && slot != IntPtr.Zero ? *(IntPtr*)slot : IntPtr.Zero;
                var gen = Entry("glGenRenderbuffers");
                var del = Entry("glDeleteRenderbuffers");
                var bind = Entry("glBindRenderbuffer");
                var storage = Entry("glRenderbufferStorageMultisample");
                var attach = Entry("glFramebufferRenderbuffer");
                var blit = Entry("glBlitFramebuffer");
                if (gen == IntPtr.Zero || del == IntPtr.Zero || bind == IntPtr.Zero || storage == IntPtr.Zero || attach == IntPtr.Zero ||
                    blit == IntPtr.Zero)
                    return null;
                return new Gl
                {
                    GenRenderbuffers = (delegate* unmanaged<int, uint*, void>)gen,
                    DeleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)del,
                    BindRenderbuffer = (delegate* unmanaged<uint, uint, void>)bind,
                    RenderbufferStorageMultisample = (delegate* unmanaged<uint, int, uint, int, int, void>)storage,
                    FramebufferRenderbuffer = (delegate* unmanaged<uint, uint, uint, uint, void>)attach,
                    BlitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)blit,
                };
            }
            catch (Exception e) when (e is DllNotFoundException or BadImageFormatException or EntryPointNotFoundException)
            {
                return null;
            }
        }
    }
}
