using System.Numerics;
using Wayside.Game.Interface;
using Wayside.Platform;
using Wayside.Platform.Audio;

namespace Wayside.Game.Objects;

/// <summary>A hinged door that turns between its initial angle and a target angle about one local axis.</summary>
public sealed class DoorOpenClose : Component
{
    public SceneObject? Object_to_Rotate;
    public float target_angel;
    public bool X;
    public bool Y;
    public bool Z;
    public bool _isInIntialState;
    private Vector3 intial_rotation;
    private Vector3 target_rotation;
    private Vector3 current_rotation;
    private bool startLerping;
    private float lerpTransition;
    [Required] public SoundSource? Door_Open;
    [Required] public SoundSource? Door_Close;

    public bool IsTurning => startLerping;

    protected override void SceneStarted()
    {
        _isInIntialState = true;
        intial_rotation = Transform.LocalEulerAngles;
        if (X) target_rotation = new Vector3(target_angel, intial_rotation.Y, intial_rotation.Z);
        if (Y) target_rotation = new Vector3(intial_rotation.X, target_angel, intial_rotation.Z);
        if (Z) target_rotation = new Vector3(intial_rotation.X, intial_rotation.Y, target_angel);
        current_rotation = intial_rotation;
        startLerping = false;
        lerpTransition = 0f;
    }

    /// <summary>Starts turning towards the other pose; during a turn this sends the door back from where it is.
    /// A door stands closed in its initial pose: leaving it opens the door, with the opening sound, and
    /// returning to it closes the door, with the closing sound.</summary>
    public void RotateCurrentObject()
    {
        lerpTransition = 0f;
        bool sound = SoundManager.GetInstance()?.isSoundEnable ?? false;
        if (DoorPoses.Same(current_rotation, intial_rotation))
        {
            current_rotation = target_rotation;
            _isInIntialState = false;
            if (Door_Open != null && sound) Door_Open.Play();
        }
        else
        {
            current_rotation = intial_rotation;
            _isInIntialState = true;
            if (Door_Close != null && sound) Door_Close.Play();
        }
        startLerping = true;
    }

    /// <summary>The door stands shut in its initial pose, with no turn under way: a car door or hood just fitted
    /// to a car sits shut in its slot, whatever it was doing on the car it came from.</summary>
    public void StandShut()
    {
        if (!IsStarted) return;
        current_rotation = intial_rotation;
        _isInIntialState = true;
        startLerping = false;
        lerpTransition = 0f;
        Transform.LocalEulerAngles = intial_rotation;
    }

    protected override void FrameTick()
    {
        if (!startLerping) return;
        var goal = EulerAngles.ToQuaternion(current_rotation);
        Transform.LocalRotation = Quaternion.Slerp(Transform.LocalRotation, goal, Math.Clamp(lerpTransition, 0f, 1f));
        lerpTransition += Time.DeltaTime;
        if (lerpTransition >= 1f)
        {
            lerpTransition = 0f;
            startLerping = false;
            Transform.LocalRotation = goal;
        }
    }
}

internal static class DoorPoses
{
    /// <summary>Vectors this close count as the same pose.</summary>
    public const float Tolerance = 0.00001f;

    public static bool Same(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < Tolerance * Tolerance;
}
