using System.Globalization;
using System.Numerics;
using System.Text;

namespace Wayside.Tests.Cleaning;

/// <summary>
/// Writes a play script that walks the yard by mouse-look and the walk key from point to point on the ground:
/// each leg first aims at a guide object (which sets the view by the land itself, whatever drift the last leg
/// left, even where something stands in front of the guide), turns from there towards the next point and walks
/// the distance at walking speed. Facing a thing to use it waits until the crosshair is on it.
/// </summary>
internal sealed class YardWalk
{
    /// <summary>Metres a second on foot.</summary>
    public const float WalkSpeed = 3f;

    private readonly StringBuilder script = new();
    private readonly Func<string, Vector2> groundMiddleOf;
    private Vector2 at;

    /// <param name="start">Where the player stands when the walk begins (x, z).</param>
    /// <param name="groundMiddleOf">Where an object's middle lies on the ground (x, z).</param>
    public YardWalk(Vector2 start, Func<string, Vector2> groundMiddleOf)
    {
        at = start;
        this.groundMiddleOf = groundMiddleOf;
    }

    public YardWalk Line(string line)
    {
        script.AppendLine(line);
        return this;
    }

    /// <summary>Walks straight to <paramref name="point"/>, set on its way by <paramref name="guide"/>.</summary>
    public YardWalk To(Vector2 point, string guide = "Car_1_Hood")
    {
        float guideHeading = Heading(groundMiddleOf(guide) - at);
        float turn = Signed(Heading(point - at) - guideHeading);
        Line($"aim {guide} over 0.4").Line("wait 0.3");
        Line(Invariant($"look {turn:0.0} 0 over 0.4")).Line("wait 0.2");
        Line(Invariant($"hold key W for {Vector2.Distance(at, point) / WalkSpeed:0.00}")).Line("wait 0.3");
        at = point;
        return this;
    }

    /// <summary>Walks towards the object until within <paramref name="within"/> metres of its middle, as the
    /// script player does, and goes on from where that leaves the player on the straight way there.</summary>
    public YardWalk WalkTo(string name, float within)
    {
        Line(Invariant($"walk to {name} within {within:0.0#}"));
        var middle = groundMiddleOf(name);
        var way = middle - at;
        if (way.Length() > within) at = middle - Vector2.Normalize(way) * within;
        return this;
    }

    /// <summary>Turns the view onto the object's middle and waits until the crosshair rests on it.</summary>
    public YardWalk Face(string name) => Line($"aim {name} over 0.4").Line($"wait until aimed at {name}");

    public override string ToString() => script.ToString();

    /// <summary>Degrees from +Z towards +X, as the view turns right.</summary>
    private static float Heading(Vector2 v) => MathF.Atan2(v.X, v.Y) * 180f / MathF.PI;

    private static float Signed(float degrees) => (degrees % 360f + 540f) % 360f - 180f;

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
