using System.Numerics;
using Wayside.Game.Story;
using Wayside.Platform;

namespace Wayside.Game.World;

/// <summary>A round clock for a wall, whose hands keep the sky's time.</summary>
internal static class WallClockBuilder
{
    public const float Radius = 0.22f;

    /// <summary>Hangs the clock at <paramref name="at"/> on a wall of <paramref name="building"/>, its face looking along
    /// the building's -Z (into a room whose far wall is the building's back).</summary>
    public static SceneObject Build(WorldKit kit, Transform building, string name, Vector3 at)
    {
        var p = kit.Paint;
        // The face's own +Z looks out of the wall, so the hands' growing angles turn clockwise for whoever reads it.
        var clock = kit.Group(name, building, at, 180f);
        var c = clock.Transform;
        kit.Shape(c, name + "_Rim", Mesh.Cylinder(Radius + 0.02f, 0.05f), Vector3.Zero, p.Dark, new Vector3(90f, 0f, 0f));
        kit.Shape(c, name + "_Face", Mesh.Cylinder(Radius, 0.02f), new Vector3(0f, 0f, 0.02f), p.SignWhite, new Vector3(90f, 0f, 0f));
        for (int h = 0; h < 12; h++)
        {
            float a = h * MathF.Tau / 12f;
            var mark = new Vector3(-MathF.Sin(a), MathF.Cos(a), 0f) * (Radius * 0.82f);
            float len = h % 3 == 0 ? 0.045f : 0.025f;
            kit.Shape(c, name + "_Mark_" + h, Mesh.Box(0.012f, len, 0.006f), mark + new Vector3(0f, 0f, 0.033f), p.Dark, new Vector3(0f, 0f, h * 30f));
        }
        var hour = Hand(kit, c, name + "_HourHand", 0.12f, 0.018f, 0.038f);
        var minute = Hand(kit, c, name + "_MinuteHand", 0.18f, 0.011f, 0.044f);
        clock.AddComponent<VisualClockController>(v =>
        {
            v.hourHand = hour;
            v.minuteHand = minute;
        });
        return clock;
    }

    /// <summary>A hand on a pivot at the face's middle, pointing at twelve when the pivot is not turned.</summary>
    private static Transform Hand(WorldKit kit, Transform clock, string name, float length, float width, float depth)
    {
        var pivot = kit.Group(name, clock, new Vector3(0f, 0f, depth));
        kit.Shape(pivot.Transform, name + "_Blade", Mesh.Box(width, length, 0.006f), new Vector3(0f, length * 0.4f, 0f), kit.Paint.Dark);
        return pivot.Transform;
    }
}
