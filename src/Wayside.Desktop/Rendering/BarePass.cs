using System.Numerics;
using Raylib_cs;
using Wayside.Desktop.Frames;
using Wayside.Platform;
using RColor = Raylib_cs.Color;
using RMaterial = Raylib_cs.Material;

namespace Wayside.Desktop.Rendering;

/// <summary>
/// Draws a frame's draw list again as plainly as the graphics library can: the same meshes, levels of detail,
/// transforms, textures and order, through the library's default shader, with no lights, fog, sky, particles,
/// beams, outlines or UI. Timed against the game's own frame, it is what this machine can do with the same
/// geometry, and the ratio of the two is what the game's drawing adds.
/// </summary>
public sealed class BarePass : IDisposable
{
    private static readonly RColor Background = new(128, 128, 128, 255);
    private RMaterial material = Raylib.LoadMaterialDefault();

    /// <summary>Draws and shows the renderer's last frame again; the timing has its submission as
    /// <see cref="FrameTiming.Draw"/> and the hand-over and swap as <see cref="FrameTiming.End"/>. A
    /// <paramref name="screenshot"/> file gets the picture as a PNG.</summary>
    public FrameTiming DrawFrame(SceneRenderer renderer, in FrameTiming game, string? screenshot = null)
    {
        var stages = new StageClock();
        stages.Start();
        var view = renderer.View;
        int calls = 0, triangles = 0;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Background);
        if (view.Camera is { } camera)
        {
            Rlgl.SetClipPlanes(MathF.Max(camera.NearClip, 0.01f), MathF.Max(camera.FarClip, camera.NearClip + 1f));
            Raylib.BeginMode3D(renderer.LibraryCamera);
            foreach (var item in view.Opaque) Draw(renderer, item, ref calls, ref triangles);
            if (view.Transparent.Count > 0)
            {
                Raylib.BeginBlendMode(BlendMode.Alpha);
                Rlgl.DisableDepthMask();
                foreach (var item in view.Transparent) Draw(renderer, item, ref calls, ref triangles);
                Rlgl.EnableDepthMask();
                Raylib.EndBlendMode();
            }
            Raylib.EndMode3D();
        }
        double draw = stages.Lap();
        if (screenshot != null) Save(screenshot);
        Raylib.EndDrawing();
        double end = stages.Lap();
        return game with
        {
            Input = 0,
            Tick = 0,
            Collect = 0,
            Draw = draw,
            Ui = 0,
            End = end,
            Wait = 0,
            DrawCalls = calls,
            Triangles = triangles,
        };
    }

    private unsafe void Draw(SceneRenderer renderer, DrawItem item, ref int calls, ref int triangles)
    {
        var r = item.Renderer;
        var mesh = r.Mesh!;
        int subs = mesh.IsPrimitive ? 1 : mesh.Data.SubMeshCount;
        for (int s = 0; s < subs; s++)
        {
            var chunks = renderer.Meshes.Get(mesh, s, item.ScreenSize < SceneRenderer.CoarseBelowScreenSize, out var scale);
            if (chunks.Length == 0) continue;
            var m = r.Materials[Math.Min(s, r.Materials.Length - 1)];
            material.Maps[0].Texture = renderer.Textures.Get(m.MainTexture, renderer.Textures.White);
            material.Maps[0].Color = SceneRenderer.ToLibrary(m.Color);
            var model = RenderSpace.Model(Matrix4x4.CreateScale(scale) * item.World);
            if (m.DoubleSided) Rlgl.DisableBackfaceCulling();
            foreach (var chunk in chunks)
            {
                Raylib.DrawMesh(chunk, material, model);
                calls++;
                triangles += chunk.TriangleCount;
            }
            if (m.DoubleSided) Rlgl.EnableBackfaceCulling();
        }
    }

    private static void Save(string file)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        if (!Raylib.ExportImage(image, file)) Console.Error.WriteLine($"Could not save the screenshot {file}.");
        Raylib.UnloadImage(image);
    }

    /// <summary>The default material's shader and texture belong to the library; only the map array is ours.</summary>
    public unsafe void Dispose()
    {
        if (material.Maps == null) return;
        Raylib.MemFree(material.Maps);
        material.Maps = null;
    }
}
