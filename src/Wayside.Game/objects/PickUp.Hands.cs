using System.Collections;
using System.Numerics;
using Wayside.Game.Session;
using Wayside.Game.Vehicle;
using Wayside.Platform;

namespace Wayside.Game.Objects;

// Picking up, dropping, throwing and setting down, and the two routines every way in and out of the hands
// goes through: taking a thing into the hands, and letting it go.
public sealed partial class PickUp
{
    /// <summary>A throw leaves the hand at these speeds (m/s), forward along the hand and up, whatever the thing
    /// weighs and however long the frame was: a can carries a few metres.</summary>
    public const float ThrowSpeed = 5f;
    public const float ThrowLift = 1.5f;
    /// <summary>How long an object set down in a car may still settle before its rotation is held.</summary>
    public const float PlacedSettleSeconds = 0.5f;
    public static readonly Vector3 PlacedInCarEuler = new(0f, 90f, 90f);

    /// <summary>The pick button: lifts the aimed object into the hands, takes a box of bullets, or
    /// takes a loose car part.</summary>
    public void pickUp()
    {
        if (!Aim(PickReach, out var hit)) return;
        var struck = hit.SceneObject;
        var colliderObj = hit.Collider.SceneObject;
        Log.Write(struck.Tag);

        if (struck.Tag == Tags.Pick || colliderObj.Tag == Tags.Pick)
        {
            TakeIntoHands(struck, colliderObj, HandsEntry.Picked);
            return;
        }
        if (struck.GetComponent<ObjectsIdentifier>() != null)
        {
            struck.GetComponent<ITakenInPlace>()?.TakeInPlace(this);
            return;
        }
        // A car part is taken only when it lies loose, not while it sits in a slot.
        if (colliderObj.GetComponent<CarParts>() is { partType: CarParts.Type.Child, attached: false } part)
            TakeIntoHands(part.SceneObject, part.SceneObject, HandsEntry.Picked);
    }

    /// <summary>
    /// Makes <paramref name="obj"/> the carried thing: out of physics, named on the held-object panel (by the
    /// identifier of <paramref name="namedBy"/>, the part the aim struck), a child of the hand anchor at its
    /// pose, with its held things told, on the carried layer. A restored thing sits at <paramref name="saved"/>
    /// unless its own pose replaces it.
    /// </summary>
    private void TakeIntoHands(SceneObject obj, SceneObject namedBy, HandsEntry how, HandPose? saved = null)
    {
        alreadyPick = true;
        Show(DROPUI, true);
        Show(pickUpUI, false);
        currentPickedUpobj = obj;
        TakeOutOfPhysics(obj);

        var shown = namedBy.GetComponent<ObjectsIdentifier>();
        if (shown != null) ShowHeld(shown.object_show_Name(), AmountDetail(namedBy));

        // From the inventory it is still under the hand anchor, at the pose it was stored in.
        var t = obj.Transform;
        if (how != HandsEntry.FromInventory) t.SetParent(Transform, keepWorldPose: how != HandsEntry.Restored);
        if (how == HandsEntry.Picked) t.LocalPosition = Vector3.Zero;
        if (how == HandsEntry.Restored) (saved ?? HandPoses.Default).Apply(t);
        if (obj.GetComponent<Outline>() is { } outline) outline.Enabled = false;

        // The first rule that matches decides: a brush on the held-low layer is only held low.
        if (how == HandsEntry.Picked && obj.Layer == Layers.HeldLow)
        {
            HandPoses.Low.Apply(t);
        }
        else
        {
            var held = obj.GetComponents<IHeldThing>();
            var pose = held.Select(h => h.PoseInHand(how)).FirstOrDefault(p => p != null);
            if (pose is { } own) own.Apply(t);
            else if (how == HandsEntry.Picked) HandPoses.Default.Apply(t);
            foreach (var h in held) h.TakenIntoHands(this, how);
        }
        set_Layer(obj, Layers.Carried);
    }

    private static void TakeOutOfPhysics(SceneObject obj)
    {
        var body = obj.GetComponent<RigidBody>() ?? obj.AddComponent<RigidBody>();
        body.AffectedByGravity = false;
        body.IsKinematic = true;
        SetFirstColliderTrigger(obj, true);
    }

    /// <summary>The drop button.</summary>
    public void drop_UI()
    {
        if (Carrying) drop();
        else Log.Write("Error");
    }

    /// <summary>Lets the carried object go: set down on the aimed place, let fall in front of an identified
    /// surface, or thrown forward when the aim finds nothing or an unidentified object.</summary>
    public void drop()
    {
        if (!Carrying) return;
        var obj = currentPickedUpobj!;
        var why = ReleaseIntoWorld(obj);
        LetGo(obj, why);
        currentPickedUpobj = null;
    }

    /// <summary>Puts the object back into physics, out of the hands, and throws it, sets it down or lets it fall
    /// by what the aim finds.</summary>
    private LetGoReason ReleaseIntoWorld(SceneObject obj)
    {
        var t = obj.Transform;
        SetFirstColliderTrigger(obj, false);
        t.SetParent(null, keepWorldPose: true);
        var body = obj.GetComponent<RigidBody>();
        if (body != null)
        {
            body.AffectedByGravity = true;
            body.IsKinematic = false;
            // Following the hand gave the body the hand's sweeps as speed; it leaves the hand at rest.
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }

        if (!Aim(Reach, out var hit))
        {
            Log.Write("not PlaceABle");
            Throw(body);
            return LetGoReason.Thrown;
        }

        var why = LetGoReason.Dropped;
        var onto = hit.Collider.SceneObject;
        var surface = onto.GetComponent<ObjectsIdentifier>();
        if (surface == null)
        {
            if (body != null) body.Frozen = FrozenAxes.None;
            Log.Write("Unfreezing --1");
            Throw(body);
            why = LetGoReason.Thrown;
        }
        else if (surface.object_property == ObjectKinds.Place)
        {
            SetDown(obj, body, onto, hit.Point);
            why = LetGoReason.Placed;
        }
        else
        {
            if (body != null) body.Frozen = FrozenAxes.None;
            Log.Write("Unfreezing");
        }
        Log.Write(hit.SceneObject.Name);
        return why;
    }

    /// <summary>
    /// What every way out of the hands shares: the hands are empty, their buttons and the held-object panel go
    /// away, the thing's own held parts let go, and a thing let into the world leaves the carried layer.
    /// </summary>
    private void LetGo(SceneObject? obj, LetGoReason why)
    {
        alreadyPick = false;
        Show(pickUpInteractionBtn, false);
        Show(shoot_Button, false);
        Show(DROPUI, false);
        HudAccess.ShowSprayButton(false);
        HudAccess.ShowPickedUpPanel(false);
        if (obj == null) return;

        foreach (var held in obj.GetComponents<IHeldThing>()) held.LetGo(this, why);
        GameHandler.isGunPicked = false;

        if (why is LetGoReason.Stored or LetGoReason.Used) return;
        // Set down in a car it stays on the car's layer; the gun keeps its own layer.
        if (obj.Layer == Layers.Carried) set_Layer(obj, Layers.Default);
        if (obj.Layer == Layers.ResetOnDrop) set_Layer(obj, Layers.Default);
    }

    /// <summary>Sets the object down at the aimed point of a place; in a car it rides along with the car and its
    /// rotation is held once it has settled.</summary>
    private void SetDown(SceneObject obj, RigidBody? body, SceneObject place, Vector3 point)
    {
        var t = obj.Transform;
        t.SetParent(place.Transform, keepWorldPose: true);
        if (VehicleAccess.VehicleOf(place) != null)
        {
            set_Layer(obj, Layers.PlacedInCar);
            StartRoutine(EnablePLacedObjectKinematic(body));
            t.Position = point;
            t.LocalRotation = EulerAngles.ToQuaternion(PlacedInCarEuler);
            Log.Write("Inside Car");
        }
        else
        {
            t.Position = point;
            t.LocalRotation = Quaternion.Identity;
        }
    }

    private void Throw(RigidBody? body)
    {
        body?.AddForce(Transform.Forward * ThrowSpeed + Transform.Up * ThrowLift, ForceKind.VelocityChange);
    }

    /// <summary>Half a second after an object is set down in a car, its rotation is held so it does not roll
    /// about while the car drives; it can still slide.</summary>
    public IEnumerator EnablePLacedObjectKinematic(RigidBody? _objectBody)
    {
        yield return new WaitSeconds(PlacedSettleSeconds);
        if (_objectBody != null && !_objectBody.IsDestroyed) _objectBody.Frozen = FrozenAxes.Rotation;
    }
}
