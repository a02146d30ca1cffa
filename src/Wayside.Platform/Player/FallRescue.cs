using System.Globalization;
using System.Numerics;

namespace Wayside.Platform;

/// <summary>
/// Puts a character that has left the world (fallen through the ground, got past an edge, been handed a
/// position that is not a number) back on its feet at a safe place of the scene's <see cref="PlayArea"/>
/// near where it last stood, so a fall never goes on for ever and never reaches a save.
/// </summary>
public sealed class FallRescue : Component
{
    /// <summary>After the motor has moved the character this frame.</summary>
    public override int TickOrder => -80;

    private CharacterMotor? motor;
    private PlayArea? area;
    private Vector3? lastFooting;

    /// <summary>Where the character last stood on the ground inside the area.</summary>
    public Vector3? LastFooting => lastFooting;
    public int Rescues { get; private set; }

    protected internal override void Created() => motor = GetComponent<CharacterMotor>();

    protected internal override void FrameTick()
    {
        if (motor == null) return;
        if (area == null || area.IsDestroyed) area = PlayArea.Of(Scene);
        if (area == null) return;
        var feet = Transform.Position;
        if (!area.IsLost(feet))
        {
            if (motor.IsGrounded) lastFooting = feet;
            return;
        }
        var safe = SafePlaceNear(area, lastFooting ?? feet);
        motor.Teleport(safe);
        Rescues++;
        Log.Write($"Fell out of the land at {Format(feet)}; put back at {Format(safe)}.");
    }

    /// <summary>A safe place for this character near <paramref name="near"/>; its own colliders do not count.</summary>
    public Vector3 SafePlaceNear(PlayArea playArea, Vector3 near)
    {
        var (r, h) = motor != null ? motor.Capsule.WorldSize(Transform.LossyScale) : (0.35f, 1.8f);
        return playArea.SafePlaceNear(near, r, h, c => c.Transform.IsChildOf(Transform));
    }

    public static string Format(Vector3 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X:0.##}, {p.Y:0.##}, {p.Z:0.##})");
}
