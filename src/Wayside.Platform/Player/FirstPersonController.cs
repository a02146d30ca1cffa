using System.Numerics;

namespace Wayside.Platform;

/// <summary>
/// The player's body on foot: walks and runs from the run axis, jumps on the jump flag and turns the view
/// from the look axis, through a <see cref="CharacterMotor"/> on the same object. Whatever reads the
/// devices (touch controls, the action map) feeds these inputs each frame. Yaw turns the object;
/// pitch turns the <see cref="Head"/> child (the camera, at eye height), which carries the
/// <see cref="HandAnchor"/>. The anchor faces back along the view, so the hand poses of carried objects
/// (small negative local Z) sit in front of the camera.
/// </summary>
public sealed class FirstPersonController : Component
{
    /// <summary>Before the motor, which moves by what this frame asked of it.</summary>
    public override int TickOrder => -100;

    public float WalkSpeed = 3f;
    public float RunSpeed = 6f;
    public float JumpSpeed = 5.5f;
    /// <summary>Degrees of turn per unit of the look axis (a screen pixel of finger or mouse movement).</summary>
    public float LookSensitivity = 0.2f;
    /// <summary>Pitch limits in degrees; positive looks down.</summary>
    public float MinPitch = -80f;
    public float MaxPitch = 80f;
    /// <summary>Height of the camera above the feet at scale 1.</summary>
    public float EyeHeight = 1.6f;
    /// <summary>How fast the view catches up after stepping onto a stair, per second.</summary>
    public float StepSmoothing = 14f;
    /// <summary>The view bobs up and down with the steps while walking on the ground.</summary>
    public bool HeadBob;
    /// <summary>How far the view bobs at walking speed, in metres (more when running).</summary>
    public float BobHeight = 0.035f;
    /// <summary>Metres walked in one step of the bob.</summary>
    public float BobStride = 0.9f;

    /// <summary>Walking input, each axis -1 to 1: X to the right, Y forward.</summary>
    public Vector2 RunAxis;
    /// <summary>Jump whenever standing while this is set.</summary>
    public bool JumpFlag;
    /// <summary>Run speed instead of walk speed.</summary>
    public bool Sprint;
    /// <summary>View turn input for this frame in screen pixels, X right and Y down; used up every frame.</summary>
    public Vector2 LookAxis;
    /// <summary>The view turns only while this is on (the cleaning tools switch it off while scrubbing).</summary>
    public bool isRotate = true;

    public Transform? Head;
    public Transform? HandAnchor;

    private CharacterMotor? motor;
    private float yaw;
    private float pitch;
    private float stepOffsetView;
    private float bobPhase;
    private float bobAmount;

    public CharacterMotor Motor => motor ?? throw new InvalidOperationException("The controller is not created yet.");

    /// <summary>Heading in degrees about the vertical axis.</summary>
    public float Yaw
    {
        get => yaw;
        set
        {
            yaw = value;
            ApplyView();
        }
    }

    /// <summary>View pitch in degrees, positive looking down, kept within the limits.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = Math.Clamp(value, MinPitch, MaxPitch);
            ApplyView();
        }
    }

    /// <summary>Builds the player's rig: a root with the capsule, motor and controller (tagged "Player"), a
    /// "Head" child with the camera at eye height and a "HandAnchor" under it.</summary>
    public static SceneObject CreateRig(Scene scene, string name, Vector3 feet, float yawDegrees = 0f)
    {
        var root = scene.CreateObject(name);
        root.Tag = "Player";
        root.Transform.Position = feet;
        root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        root.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = 0.35f;
            c.Height = 1.8f;
            c.Center = new Vector3(0f, 0.9f, 0f);
        });
        var head = scene.CreateObject("Head", root.Transform);
        head.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
        head.AddComponent<Camera>();
        var hand = scene.CreateObject("HandAnchor", head.Transform);
        hand.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        root.AddComponent<FirstPersonController>(c =>
        {
            c.Head = head.Transform;
            c.HandAnchor = hand.Transform;
        });
        return root;
    }

    protected internal override void Created()
    {
        motor = GetComponent<CharacterMotor>() ?? SceneObject.AddComponent<CharacterMotor>();
        Head ??= Transform.FindChild("Head");
        if (Head == null)
        {
            var head = Scene.CreateObject("Head", Transform);
            head.Transform.LocalPosition = new Vector3(0f, EyeHeight, 0f);
            Head = head.Transform;
        }
        HandAnchor ??= Head.FindChild("HandAnchor");
        if (HandAnchor == null)
        {
            var hand = Scene.CreateObject("HandAnchor", Head);
            hand.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
            HandAnchor = hand.Transform;
        }
        yaw = Transform.EulerAnglesWorld.Y;
        float x = Head.LocalEulerAngles.X;
        pitch = Math.Clamp(x > 180f ? x - 360f : x, MinPitch, MaxPitch);
        ApplyView();
    }

    protected internal override void FrameTick()
    {
        var look = LookAxis;
        LookAxis = Vector2.Zero;
        var move = RunAxis;
        bool jump = JumpFlag;
        bool run = Sprint;

        // A paused game (time scale 0) neither walks nor turns the view.
        float dt = Time.DeltaTime;
        if (isRotate && dt > 0f && look != Vector2.Zero)
        {
            yaw += look.X * LookSensitivity;
            pitch = Math.Clamp(pitch + look.Y * LookSensitivity, MinPitch, MaxPitch);
        }
        ApplyView();

        if (move.LengthSquared() > 1f) move = Vector2.Normalize(move);
        var forward = Transform.Forward;
        forward = Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z));
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var motorRef = Motor;
        motorRef.Move((right * move.X + forward * move.Y) * (run ? RunSpeed : WalkSpeed));
        if (jump) motorRef.Jump(JumpSpeed);
    }

    protected internal override void AfterFrameTick()
    {
        // The motor moved during the frame: ease the view over a climbed step instead of popping up.
        if (motor == null || Head == null) return;
        stepOffsetView += motor.LastStepUp;
        float dt = Time.DeltaTime;
        if (dt > 0f) stepOffsetView *= MathF.Exp(-StepSmoothing * dt);
        if (stepOffsetView < 1e-4f) stepOffsetView = 0f;
        float scaleY = MathF.Abs(Transform.LossyScale.Y);
        float bob = Bob(dt);
        Head.LocalPosition = new Vector3(0f, EyeHeight + (scaleY > 1e-6f ? (bob - stepOffsetView) / scaleY : 0f), 0f);
    }

    /// <summary>The view's rise and fall with the steps: it follows the distance walked, and settles smoothly when
    /// the body stops or leaves the ground, so switching it off or stopping never jerks the view.</summary>
    private float Bob(float dt)
    {
        if (dt <= 0f || motor == null) return -bobAmount * MathF.Abs(MathF.Sin(bobPhase));
        var v = motor.Velocity;
        float speed = MathF.Sqrt(v.X * v.X + v.Z * v.Z);
        float target = HeadBob && motor.IsGrounded && speed > 0.5f ? BobHeight * Math.Clamp(speed / MathF.Max(WalkSpeed, 0.1f), 0f, 1.6f) : 0f;
        bobAmount += (target - bobAmount) * (1f - MathF.Exp(-8f * dt));
        if (bobAmount < 1e-4f && target == 0f)
        {
            bobAmount = 0f;
            bobPhase = 0f;
        }
        bobPhase = (bobPhase + speed * dt / MathF.Max(BobStride, 0.05f) * MathF.PI) % (2f * MathF.PI);
        // Both halves of a step dip the view: the head is highest as the feet pass each other.
        return -bobAmount * MathF.Abs(MathF.Sin(bobPhase));
    }

    private void ApplyView()
    {
        if (motor == null) return;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        if (Head != null) Head.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * MathF.PI / 180f);
    }
}
