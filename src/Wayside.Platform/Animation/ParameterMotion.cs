using System.Numerics;

namespace Wayside.Platform;

public enum MotionKind
{
    /// <summary>Eases to the offset pose while the bool is true and back while it is false (a door that swings).</summary>
    HoldWhileTrue,
    /// <summary>Swings to the offset pose and back, over and over, while the bool is true (a hop while running).</summary>
    LoopWhileTrue,
    /// <summary>Goes to the offset pose and back once each time the trigger is set (a recoil, a bite, a press).</summary>
    PulseOnTrigger,
}

/// <summary>
/// A simple procedural motion of an object's local pose, driven by one parameter of the nearest
/// <see cref="AnimationController"/> on the object or above it. Put it on a visual child when code moves the
/// object itself, since the motion owns the local pose of what it moves.
/// </summary>
public sealed class ParameterMotion : Component
{
    public string Parameter = "Open";
    public MotionKind Kind = MotionKind.HoldWhileTrue;
    /// <summary>Local position added at the full pose.</summary>
    public Vector3 PositionOffset;
    /// <summary>Euler angles (degrees) turned at the full pose, about the object's own axes.</summary>
    public Vector3 RotationOffset;
    /// <summary>Seconds of game time to reach the full pose, for one loop, or for a whole pulse.</summary>
    public float Duration = 1f;

    private Vector3 basePosition;
    private Quaternion baseRotation = Quaternion.Identity;
    private AnimationController? controller;
    private float weight;
    private float phase;
    private bool pulsing;

    /// <summary>How far along the full pose the motion is now, 0 to 1.</summary>
    public float Weight => weight;

    protected internal override void Created()
    {
        basePosition = Transform.LocalPosition;
        baseRotation = Transform.LocalRotation;
    }

    protected internal override void FrameTick()
    {
        controller ??= GetComponentInParent<AnimationController>();
        if (controller == null || !controller.IsActiveAndEnabled || !controller.Playing) return;
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        float step = Duration <= 0f ? 1f : dt / Duration;

        switch (Kind)
        {
            case MotionKind.HoldWhileTrue:
            {
                float goal = controller.GetBool(Parameter) ? 1f : 0f;
                phase = goal > phase ? MathF.Min(goal, phase + step) : MathF.Max(goal, phase - step);
                weight = phase * phase * (3f - 2f * phase); // ease in and out
                break;
            }
            case MotionKind.LoopWhileTrue:
                if (controller.GetBool(Parameter))
                {
                    phase = (phase + step) % 1f;
                    weight = (1f - MathF.Cos(phase * 2f * MathF.PI)) * 0.5f;
                }
                else
                {
                    phase = 0f;
                    weight = MathF.Max(0f, weight - step * 2f);
                }
                break;
            case MotionKind.PulseOnTrigger:
                if (controller.ConsumeTrigger(Parameter))
                {
                    pulsing = true;
                    phase = 0f;
                }
                if (pulsing)
                {
                    phase += step;
                    if (phase >= 1f)
                    {
                        pulsing = false;
                        phase = 0f;
                    }
                    weight = pulsing ? MathF.Sin(phase * MathF.PI) : 0f;
                }
                break;
        }

        Transform.LocalPosition = basePosition + PositionOffset * weight;
        Transform.LocalRotation = baseRotation * EulerAngles.ToQuaternion(RotationOffset * weight);
    }
}
