using System.Numerics;
using Raylib_cs;
using RMesh = Raylib_cs.Mesh;

namespace Wayside.Desktop.Rendering;

/// <summary>
/// Hands the lit draws to the graphics library one by one, keeping the program and the textures bound from one draw
/// to the next. The library's draw-a-mesh call binds the program and every texture of the material before each draw
/// and lets go of them all after it; on the software rasteriser every such change has the driver work out its
/// texture and program state again for the next draw, on the thread that draws. Here a draw changes only what differs
/// from the draw before it.
/// </summary>
internal sealed unsafe class LitSubmission(GpuTextures textures)
{
    /// <summary>The lit programs' texture units: the main texture, the normal map, the sun's shadow map.</summary>
    private static readonly int[] Slots = [0, 2, LitShader.ShadowMapSlot];

    /// <summary>A unit whose texture is not known: bound again by the next draw, let go of at the end.</summary>
    private const uint Unknown = uint.MaxValue;

    private readonly uint[] bound = new uint[Slots.Length];
    private uint program;
    private int textureUploads;
    private Matrix4x4 view, projection;
    private bool active;

    /// <summary>Starts a run of draws in the 3D pass's camera, as it stands now.</summary>
    public void Begin()
    {
        if (active) End();
        view = Rlgl.GetMatrixModelview();
        projection = Rlgl.GetMatrixProjection();
        textureUploads = textures.Uploads;
        Array.Clear(bound);
        program = 0;
        active = true;
    }

    /// <summary>Draws one chunk with <paramref name="material"/>'s program and textures (slots 0, 2 and the shadow
    /// map's) at <paramref name="model"/>, the library's draw transform.</summary>
    public void Draw(in Material material, RMesh chunk, Matrix4x4 model)
    {
        var shader = material.Shader;
        // An upload since the last draw binds and lets go of its texture on the unit current then.
        if (textures.Uploads != textureUploads)
        {
            textureUploads = textures.Uploads;
            Array.Fill(bound, Unknown);
        }
        if (shader.Id != program)
        {
            Rlgl.EnableShader(shader.Id);
            program = shader.Id;
        }
        for (int i = 0; i < Slots.Length; i++)
        {
            uint id = material.Maps[Slots[i]].Texture.Id;
            if (id == 0 || id == bound[i]) continue;
            Rlgl.ActiveTextureSlot(Slots[i]);
            Rlgl.EnableTexture(id);
            bound[i] = id;
        }
        int* locs = shader.Locs;
        int modelLoc = locs[(int)ShaderLocationIndex.MatrixModel];
        int normalLoc = locs[(int)ShaderLocationIndex.MatrixNormal];
        // The matrices are worked out by the library's own functions in its draw call's order, so every vertex lands
        // exactly where that call put it: a noisy texture shows the last bit of a different rounding.
        if (modelLoc >= 0) Rlgl.SetUniformMatrix(modelLoc, model);
        if (normalLoc >= 0) Rlgl.SetUniformMatrix(normalLoc, Raymath.MatrixTranspose(Raymath.MatrixInvert(model)));
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp],
            Raymath.MatrixMultiply(Raymath.MatrixMultiply(model, view), projection));
        Rlgl.EnableVertexArray(chunk.VaoId);
        Rlgl.DrawVertexArrayElements(0, chunk.TriangleCount * 3, null);
    }

    /// <summary>Lets go of the program, textures and vertex array, so the library's own calls find them as they
    /// leave them.</summary>
    public void End()
    {
        if (!active) return;
        active = false;
        for (int i = 0; i < Slots.Length; i++)
        {
            if (bound[i] == 0) continue;
            Rlgl.ActiveTextureSlot(Slots[i]);
            Rlgl.DisableTexture();
            bound[i] = 0;
        }
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        program = 0;
    }
}
