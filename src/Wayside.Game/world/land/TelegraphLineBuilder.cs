using System.Numerics;
using Wayside.Platform;

namespace Wayside.Game.World;

/// <summary>
/// A line of wooden telegraph poles along the far side of the road, with their wires sagging between them,
/// running the whole length of the road. Poles and wires are two batches: two draws for the whole line.
/// </summary>
internal static class TelegraphLineBuilder
{
    public const float Spacing = 42f;
    public const float OffsetX = -8.5f;
    /// <summary>How far behind the west side's buildings the line runs past the settlement.</summary>
    private const float BehindShops = -37f;
    private const float Height = 7.2f;

    public static void Build(WorldKit kit, Transform parent)
    {
        var line = kit.Group("TelegraphLine", parent, Vector3.Zero);
        var made = PropBatch.Shared(kit.Land, "telegraph line", () => Make(kit.Land));
        made[0].Build(kit, line.Transform, "TelegraphPoles", kit.Paint.PoleWood);
        made[1].Build(kit, line.Transform, "TelegraphWires", kit.Paint.Dark, castsShadows: false);
    }

    private static PropBatch[] Make(Land land)
    {
        var poles = new PropBatch();
        var wires = new PropBatch();
        var dice = new LandDice(land == Land.Desert ? 5101u : 5203u);
        var pole = PrimitiveMeshes.Cylinder(new Vector3(0.26f, Height, 0.26f), 8);
        var arm = PrimitiveMeshes.Box(new Vector3(1.9f, 0.12f, 0.14f));
        var insulator = PrimitiveMeshes.Cylinder(new Vector3(0.08f, 0.16f, 0.08f), 6);
        float half = LandLayout.RoadLength / 2f;
        Vector3[]? last = null;
        for (float z = -half + 8f; z <= half - 8f; z += Spacing)
        {
            // Not through the shops and the forecourt: the line swings out behind them.
            float behind = 1f - SmoothStep(45f, 95f, MathF.Abs(z - 2f));
            float x = OffsetX + (BehindShops - OffsetX) * behind + dice.Range(-0.3f, 0.3f);
            float ground = LandTerrain.SurfaceHeight(land, x, z);
            float lean = dice.Range(-1.5f, 1.5f) * MathF.PI / 180f;
            var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, lean);
            var foot = new Vector3(x, ground, z);
            poles.Add(pole, foot + Vector3.Transform(new Vector3(0f, Height / 2f - 0.3f, 0f), tilt), tilt, Shade(dice));
            var armAt = foot + Vector3.Transform(new Vector3(0f, Height - 0.75f, 0f), tilt);
            poles.Add(arm, armAt, tilt);
            var tops = new Vector3[3];
            for (int i = 0; i < 3; i++)
            {
                var at = armAt + Vector3.Transform(new Vector3((i - 1) * 0.8f, 0.14f, 0f), tilt);
                poles.Add(insulator, at, tilt, new Color(0.35f, 0.55f, 0.62f));
                tops[i] = at + new Vector3(0f, 0.06f, 0f);
            }
            if (last != null)
                for (int i = 0; i < 3; i++) Wire(wires, last[i], tops[i]);
            last = tops;
        }
        return [poles, wires];
    }

    private static float SmoothStep(float a, float b, float v)
    {
        float t = Math.Clamp((v - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>Weathered poles are not all one brown.</summary>
    private static Color Shade(LandDice dice)
    {
        float k = dice.Range(0.82f, 1.1f);
        return new Color(k, k * dice.Range(0.95f, 1f), k * dice.Range(0.9f, 1f));
    }

    /// <summary>A wire in four straight pieces along a shallow sag.</summary>
    private static void Wire(PropBatch wires, Vector3 a, Vector3 b)
    {
        const int pieces = 4;
        float sag = Vector3.Distance(a, b) * 0.018f;
        var prev = a;
        for (int i = 1; i <= pieces; i++)
        {
            float t = (float)i / pieces;
            var p = Vector3.Lerp(a, b, t) - new Vector3(0f, sag * 4f * t * (1f - t), 0f);
            wires.Beam(prev, p, 0.05f);
            prev = p;
        }
    }
}
