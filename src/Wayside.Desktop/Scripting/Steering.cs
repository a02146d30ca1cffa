using System.Numerics;
using Wayside.Platform;

namespace Wayside.Desktop.Scripting;

/// <summary>
/// Turning the view the way the mouse does: by look deltas in pixels, which the game turns into degrees with
/// the player's look sensitivity. Measured afresh every frame from where the camera really looks, so a turn
/// lands where it should whatever the frame rate and however many frames drop their delta (a paused frame).
/// </summary>
internal static class Steering
{
    /// <summary>How far the view is from looking at <paramref name="point"/>: degrees to turn right and up.</summary>
    public static Vector2 ErrorTo(Camera camera, Vector3 point)
    {
        var to = point - camera.Transform.Position;
        var forward = camera.Transform.Forward;
        float right = EulerAngles.Signed(Heading(to) - Heading(forward));
        float up = Elevation(to) - Elevation(forward);
        return new Vector2(right, up);
    }

    /// <summary>Turns the view by <paramref name="degrees"/> (right, up) through this frame's look delta,
    /// through the player's look settings, so the view turns by the degrees asked whatever they are.</summary>
    public static void Turn(GameRuntime runtime, Vector2 degrees)
    {
        var actions = runtime.Actions;
        var pixels = degrees / MathF.Max(actions.LookSensitivity, 1e-5f);
        // Look deltas are mouse pixels: +Y is down.
        runtime.Input.LookDelta += new Vector2(pixels.X, actions.InvertLook ? pixels.Y : -pixels.Y);
    }

    private static float Heading(Vector3 v) => MathF.Atan2(v.X, v.Z) * 180f / MathF.PI;

    private static float Elevation(Vector3 v) => MathF.Atan2(v.Y, MathF.Sqrt(v.X * v.X + v.Z * v.Z)) * 180f / MathF.PI;
}
