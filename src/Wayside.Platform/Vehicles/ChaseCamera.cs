using System.Numerics;

namespace Wayside.Platform.Vehicles;

/// <summary>
/// Follows a car from behind and above, on the object it is on (the driving camera, or the rig that holds it).
/// It swings round smoothly when the car turns; a sphere swept from the car to where the camera wants to be
/// pulls it in front of any wall or slope in the way, so it never looks from inside one. Mouse or stick deltas
/// turn it round the car, and some time after they stop it eases back behind.
/// </summary>
public sealed class ChaseCamera : Component
{
    /// <summary>The car followed; when unset, the player's car (<see cref="VehicleSystem.ActiveVehicle"/>).</summary>
    public Transform? Target;

    /// <summary>How far behind the point it looks at the camera sits, metres.</summary>
    public float Distance = 6.5f;
    /// <summary>Height above the car's origin of the point looked at.</summary>
    public float PivotHeight = 1.6f;
    /// <summary>Degrees the camera looks down at the car; positive is down.</summary>
    public float Pitch = 12f;
    public float MinPitch = -15f;
    public float MaxPitch = 70f;
    /// <summary>How quickly the camera swings behind the car as it turns, per second.</summary>
    public float FollowSharpness = 5f;
    /// <summary>Radius of the camera's sweep: how close it may come to a wall.</summary>
    public float CollisionRadius = 0.3f;
    /// <summary>Layers that block the camera; the game leaves out its own that should not (what the player carries).</summary>
    public int CollisionLayers = PhysicsWorld.AllLayers;
    /// <summary>How quickly the camera backs out to its distance once the way is clear, per second.</summary>
    public float ReturnDistanceSharpness = 3f;

    /// <summary>Degrees of turn per unit of look delta (a pixel of mouse movement).</summary>
    public float LookSensitivity = 0.25f;
    /// <summary>Look turn for this frame, X right and Y down (a stick, a drag); used up every frame.</summary>
    public Vector2 LookInput;
    /// <summary>Adds the pointer's look movement (<see cref="InputState.LookDelta"/>) to <see cref="LookInput"/>.</summary>
    public bool MouseLook = true;
    /// <summary>Seconds without look input before the camera eases back behind the car.</summary>
    public float LookReturnDelay = 1.2f;
    public float LookReturnSharpness = 2.5f;

    private Transform? following;
    private float followYaw;
    private float lookYaw;
    private float lookPitch;
    private float sinceLook;
    private float distance;

    /// <summary>Degrees the look-around has turned the camera from behind the car.</summary>
    public float LookYaw => lookYaw;

    /// <summary>The car followed now.</summary>
    public Transform? Following => Target ?? Runtime.Vehicles.ActiveVehicle?.Transform;

    /// <summary>Puts the camera straight behind the car at once, forgetting any look-around (on entering a car).</summary>
    public void SnapBehind()
    {
        var target = Following;
        if (target == null) return;
        following = target;
        followYaw = HeadingOf(target);
        lookYaw = lookPitch = 0f;
        sinceLook = 0f;
        distance = float.NaN;
        Place(target, 0f);
    }

    protected internal override void AfterFrameTick()
    {
        var target = Following;
        if (target == null || target.SceneObject.IsDestroyed) return;
        if (target != following)
        {
            SnapBehind();
            return;
        }

        var look = LookInput;
        LookInput = Vector2.Zero;
        if (MouseLook) look += Input.LookDelta;
        float dt = Time.DeltaTime;
        if (dt <= 0f)
        {
            // Paused: the view holds still and ignores the mouse, but stays on the car.
            Place(target, 0f);
            return;
        }

        if (look != Vector2.Zero)
        {
            lookYaw = Wrap(lookYaw + look.X * LookSensitivity);
            lookPitch += look.Y * LookSensitivity;
            sinceLook = 0f;
        }
        else sinceLook += dt;
        if (sinceLook >= LookReturnDelay)
        {
            float ease = MathF.Exp(-LookReturnSharpness * dt);
            lookYaw *= ease;
            lookPitch *= ease;
        }
        lookPitch = Math.Clamp(Pitch + lookPitch, MinPitch, MaxPitch) - Pitch;

        followYaw = Wrap(followYaw + Wrap(HeadingOf(target) - followYaw) * (1f - MathF.Exp(-FollowSharpness * dt)));
        Place(target, dt);
    }

    private void Place(Transform target, float dt)
    {
        float yaw = (followYaw + lookYaw) * MathF.PI / 180f;
        float pitch = Math.Clamp(Pitch + lookPitch, MinPitch, MaxPitch) * MathF.PI / 180f;
        var rotation = Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var pivot = target.Position + Vector3.UnitY * PivotHeight;

        float clear = ClearDistance(target, pivot, -forward);
        // Pulled in at once when something is in the way; backing out again is gentle.
        if (float.IsNaN(distance) || clear <= distance) distance = clear;
        else distance += (clear - distance) * (1f - MathF.Exp(-ReturnDistanceSharpness * dt));
        Transform.SetPositionAndRotation(pivot - forward * distance, rotation);
    }

    /// <summary>How far back from the pivot the camera's sphere gets before it meets something other than the car.</summary>
    private float ClearDistance(Transform target, Vector3 pivot, Vector3 back)
    {
        sweptTarget = target;
        sweptCar = target.SceneObject.GetComponentInParent<RigidBody>();
        var ray = new Ray(pivot, back);
        bool blocked = Physics.SphereCastFiltered(ray, CollisionRadius, out var hit, Distance, CollisionLayers, TriggerHits.Ignore,
            notTheCar ??= c => sweptCar == null ? !c.Transform.IsChildOf(sweptTarget!) : c.AttachedBody != sweptCar);
        sweptTarget = null;
        sweptCar = null;
        return blocked ? MathF.Max(0f, hit.Distance) : Distance;
    }

    // What the sweep of this frame leaves out, read by one filter made once rather than a closure every frame.
    private Transform? sweptTarget;
    private RigidBody? sweptCar;
    private Func<Collider, bool>? notTheCar;

    private static float HeadingOf(Transform t)
    {
        var f = t.Forward;
        return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
    }

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        else if (degrees < -180f) degrees += 360f;
        return degrees;
    }
}
