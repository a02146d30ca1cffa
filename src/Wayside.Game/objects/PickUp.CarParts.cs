using Wayside.Game.Vehicle;
using Wayside.Platform;

namespace Wayside.Game.Objects;

// Taking car parts off a car and putting them on again, on the same car or another.
public sealed partial class PickUp
{
    /// <summary>The prompts for an aimed car part or mount slot: a mounted part can be taken off with empty hands,
    /// a loose one picked up, and an empty slot takes the carried part that fits it.</summary>
    public void CarPartDetail(RayHit HIT)
    {
        var part = HIT.Collider.SceneObject.GetComponent<CarParts>();
        if (part == null) return;
        if (part.partType == CarParts.Type.Child)
        {
            if (part.attached && !Carrying) offers.Attach = true;
            offers.Pick = !part.attached && !Carrying;
            return;
        }
        if (!part.attached && Carrying && currentPickedUpobj!.GetComponent<CarParts>() is { } carried && carried.Fits(part))
        {
            Log.Write("Inside");
            offers.Attach = true;
        }
    }

    /// <summary>The attach/detach button: the aimed mounted part comes off into the hands, or the carried part goes
    /// into the aimed empty slot, placed as it sits on that slot's car.</summary>
    public void AttachDeAttach()
    {
        if (!Aim(Reach, out var hit))
        {
            Log.Write("Ray not hit");
            return;
        }
        var aimed = hit.Collider.SceneObject.GetComponent<CarParts>();
        if (aimed == null) return;
        if (aimed.attached) Detach(aimed);
        else Attach(aimed);
    }

    /// <summary>Holds a carried car part at its own pick pose.</summary>
    public void PositionSetForAttachDeAttach()
    {
        var obj = currentPickedUpobj;
        if (obj?.GetComponent<CarParts>() is not { } part) return;
        obj.Transform.LocalPosition = part.pickUpPosition;
        obj.Transform.LocalEulerAngles = part.pickUpRotation;
    }

    private void Detach(CarParts part)
    {
        if (Carrying || part.partType != CarParts.Type.Child) return;
        var obj = part.SceneObject;
        // The car forgets its engine while the engine is still in it.
        obj.GetComponent<VehicleEngine>()?.OnDeAttach();
        if (obj.Transform.Parent?.SceneObject.GetComponent<CarParts>() is { } slot) slot.attached = false;
        part.attached = false;
        if (obj.GetComponent<DoorOpenClose>() is { } hinge) hinge.Enabled = false;
        TakeIntoHands(obj, obj, HandsEntry.Picked);
    }

    private void Attach(CarParts slot)
    {
        if (!Carrying || currentPickedUpobj!.GetComponent<CarParts>() is not { } carried || !carried.Fits(slot)) return;
        var car = slot.GetComponentInParent<CarIdentifier>();
        if (car == null || !carried.TryGetMount(car.carIndexForCarParts, out var position, out var rotation)) return;

        CarController.GetInstance()?.ShowOutline(slot, false);
        var obj = carried.SceneObject;
        if (obj.GetComponent<RigidBody>() is { } body) Destroy(body);
        SetFirstColliderTrigger(obj, false);
        obj.Transform.SetParent(slot.Transform, keepWorldPose: false);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = rotation;
        if (obj.GetComponent<DoorOpenClose>() is { } hinge)
        {
            hinge.Enabled = true;
            hinge.StandShut();
            obj.Transform.LocalRotation = rotation;
        }
        slot.attached = true;
        carried.attached = true;
        LetGo(obj, LetGoReason.Placed);
        set_Layer(obj, Layers.Default);
        obj.GetComponent<VehicleEngine>()?.OnAttach();
        currentPickedUpobj = null;
    }
}
