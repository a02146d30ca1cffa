/*
 * Slides an object between its starting local position and a target. MoveObject only swaps the
 * goal and restarts the clock; FrameTick does the moving until a second has passed.
 */
using System.Numerics;
using Wayside.Platform;

namespace Wayside.Game.Objects;

/// <summary>A sliding door that moves between its initial local position and a target one.</summary>
public sealed class DoorSlide : Component
{
    public Vector3 target_Position;
    private Vector3 intialPosition;
    private Vector3 currentPosition;
    private bool isAtIntialPosition;
    private bool startMoving;
    /// <summary>
    /// Seconds since the move began, used also as the longest step per frame, so the door speeds
    /// up: at 60 frames a second the first ten steps allow 45/60 = 0.75 units.
    /// </summary>
    private float transitionSpeed;

    public bool IsAtInitialPosition => isAtIntialPosition;
    public bool IsMoving => startMoving;

    protected override void SceneStarted()
    {
        isAtIntialPosition = true;
        intialPosition = currentPosition = Transform.LocalPosition;
    }

    public void MoveObject()
    {
        // Compares the goal, not the door's place, so a call in mid-slide sends it back from
        // there.
        if (DoorPoses.Same(currentPosition, intialPosition))
        {
            currentPosition = target_Position;
            isAtIntialPosition = false;
        }
        else
        {
            currentPosition = intialPosition;
            isAtIntialPosition = true;
        }
        startMoving = true;
        transitionSpeed = 0f;
    }

    protected override void FrameTick()
    {
        if (!startMoving) return;
        Transform.LocalPosition = MoveTowards(Transform.LocalPosition, currentPosition, transitionSpeed);
        transitionSpeed += Time.DeltaTime;
        // After a second any distance left is jumped, ending exactly on the goal.
        if (transitionSpeed >= 1f)
        {
            transitionSpeed = 0f;
            startMoving = false;
            Transform.LocalPosition = currentPosition;
        }
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var delta = to - from;
        float length = delta.Length();
        return length <= maxStep || length < 1e-9f ? to : from + delta / length * maxStep;
    }
}
