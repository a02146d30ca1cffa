using System.Collections;
using System.Numerics;
using Wayside.Game.Cleaning;
using Wayside.Game.Interface;
using Wayside.Game.Session;
using Wayside.Game.Story;
using Wayside.Game.Survival;
using Wayside.Game.Vehicle;
using Wayside.Game.Wildlife;
using Wayside.Platform;

namespace Wayside.Game.Objects;

// Picking up, dropping, throwing and setting down.
public sealed partial class PickUp
{
    /// <summary>A throw: forward along the hand and a little up, scaled by the frame time.</summary>
    public const float ThrowForward = 40f;
    public const float ThrowUp = 10f;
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
            Lift(struck, colliderObj);
            return;
        }
        var id = struck.GetComponent<ObjectsIdentifier>();
        if (id != null)
        {
            if (id.object_property == ObjectKinds.BulletBucket) TakeBullets(struck);
            return;
        }
        var part = colliderObj.GetComponent<CarParts>();
        if (part != null) PickLoosePart(part);
    }

    private void Lift(SceneObject obj, SceneObject colliderObj)
    {
        alreadyPick = true;
        Show(DROPUI, true);
        Show(pickUpUI, false);
        currentPickedUpobj = obj;
        TakeOutOfPhysics(obj);

        var shown = colliderObj.GetComponent<ObjectsIdentifier>();
        if (shown != null) ShowPickedUp(colliderObj, shown);

        var t = obj.Transform;
        t.SetParent(Transform, keepWorldPose: true);
        t.LocalPosition = Vector3.Zero;
        SwitchOutlineOff(obj);

        // The first rule that matches decides: a brush on the held-low layer is only held low.
        if (obj.Layer == Layers.HeldLow)
        {
            t.LocalPosition = HandPoses.Low;
        }
        else if (obj.Layer == Layers.GunInWorld)
        {
            TakeGun(obj);
            HandPoses.Set(t, HandPoses.Gun, HandPoses.GunEuler);
        }
        else if (obj.GetComponent<ObjectsIdentifier>() is { } id)
        {
            TakeIdentified(obj, id);
            HoldByKind(t, id.object_property);
        }
        else if (obj.GetComponent<FoodItem>() is { } food)
        {
            HudAccess.SetPickedUp(food.foodName, "");
            HudAccess.ShowPickedUpPanel(true);
            Show(pickUpInteractionBtn, true);
            HandPoses.TryPlaceFood(t, food.foodName);
        }
        else if (obj.GetComponent<PharmacyItem>() is { } medicine)
        {
            HudAccess.SetPickedUp(medicine.mediceneName, "");
            HudAccess.ShowPickedUpPanel(true);
            Show(pickUpInteractionBtn, true);
            HandPoses.PlaceMedicine(t);
        }
        else
        {
            HandPoses.Set(t, HandPoses.Default, Vector3.Zero);
        }
        set_Layer(obj, Layers.Carried);
    }

    private static void TakeOutOfPhysics(SceneObject obj)
    {
        var body = obj.GetComponent<RigidBody>() ?? obj.AddComponent<RigidBody>();
        body.AffectedByGravity = false;
        body.IsKinematic = true;
    }

    private static void SwitchOutlineOff(SceneObject obj)
    {
        var outline = obj.GetComponent<Outline>();
        if (outline != null) outline.Enabled = false;
    }

    /// <summary>The gun comes into the hand: its task, its collider, the shoot button. Switching it off and on
    /// again restarts its animation in the hand.</summary>
    private void TakeGun(SceneObject gun)
    {
        CompleteGunTask();
        gunPick = gun;
        SetFirstColliderTrigger(gun, true);
        GameHandler.isGunPicked = true;
        Show(shoot_Button, true);
        gun.SetActive(false);
        gun.SetActive(true);
    }

    /// <summary>The flags, trigger colliders, buttons, task highlights and fill-point outlines that a tool or
    /// can switches on when it comes into the hand, whatever way it comes.</summary>
    private void TakeIdentified(SceneObject obj, ObjectsIdentifier id)
    {
        switch (id.object_property)
        {
            case ObjectKinds.Brush:
                if (obj.GetComponent<Brush>() is { } brushTool) brushTool.isReadyToClean = true;
                SetFirstBoxTrigger(obj, true);
                TaskController.Instance?.subTasksHighLightingOn(0);
                break;
            case ObjectKinds.Sponge:
                if (obj.GetComponent<Sponge>() is { } sponge) sponge.isReadyToClean = true;
                SetFirstBoxTrigger(obj, true);
                TaskController.Instance?.subTasksHighLightingOn(1);
                break;
            case ObjectKinds.Spray:
                if (obj.GetComponent<Jizz>() is { } spray) spray.hasPickedSpray = true;
                SetFirstBoxTrigger(obj, true);
                HudAccess.ShowSprayButton(true);
                TaskController.Instance?.subTasksHighLightingOn(2);
                break;
            case ObjectKinds.WaterCan:
                hasPickedWaterTank = true;
                SetFirstBoxTrigger(obj, true);
                SetFillPointOutlines(Tags.WaterTankPoint, true);
                break;
            case ObjectKinds.EngineOilCan:
                hasPickedEngineOilTank = true;
                SetFirstBoxTrigger(obj, true);
                SetFillPointOutlines(Tags.EngineTankPoint, true);
                break;
            case ObjectKinds.FuelCan:
                isFueldPicked = true;
                SetFirstBoxTrigger(obj, true);
                SetFillPointOutlines(Tags.FuelTankPoint, true);
                break;
        }
    }

    private void HoldByKind(Transform t, string kind)
    {
        switch (kind)
        {
            case ObjectKinds.Spray:
                HandPoses.Set(t, HandPoses.Spray, HandPoses.SprayEuler);
                break;
            case ObjectKinds.WaterCan:
                HandPoses.Set(t, HandPoses.WaterCan, HandPoses.WaterCanEuler);
                break;
            case ObjectKinds.EngineOilCan:
                HandPoses.Set(t, HandPoses.EngineOilCan, HandPoses.EngineOilCanEuler);
                break;
            case ObjectKinds.FuelCan:
                Log.Write("Inside Fuel Can");
                HandPoses.Set(t, HandPoses.FuelCan, HandPoses.FuelCanEuler);
                break;
            default:
                HandPoses.Set(t, HandPoses.Default, Vector3.Zero);
                break;
        }
    }

    /// <summary>A box of bullets fills every gun's stock with its own amount (it replaces, it does not add) and
    /// is used up. It can be taken with full hands.</summary>
    private void TakeBullets(SceneObject box)
    {
        if ((SoundManager.GetInstance()?.isSoundEnable ?? false) && bullet_audio != null) bullet_audio.Play();
        var amount = box.GetComponent<ObjectsHealth>();
        if (amount != null)
        {
            foreach (var gun in allGuns)
            {
                if (gun.IsDestroyed) continue;
                gun.amno_Bucket = (int)amount.health;
                var stock = gun.GetComponent<ObjectsHealth>();
                if (stock != null) stock.health = amount.health;
            }
        }
        box.SetActive(false);
        var carried = currentPickedUpobj;
        if (gunPick != null && carried != null && carried.GetComponent<ObjectsIdentifier>() is { } id
            && carried.GetComponent<ObjectsHealth>() is { } held)
            HudAccess.SetPickedUp(id.object_show_Name(), Format00(held.health));
    }

    /// <summary>A car part lying loose (not in a slot) is taken like a carried object, at its own pose.</summary>
    private void PickLoosePart(CarParts part)
    {
        if (part.partType != CarParts.Type.Child || part.attached) return;
        var obj = part.SceneObject;
        alreadyPick = true;
        currentPickedUpobj = obj;
        var t = obj.Transform;
        t.SetParent(null);
        t.SetParent(Transform);
        t.LocalPosition = HandPoses.CarPart;
        t.Rotation = Quaternion.Identity;
        SetFirstColliderTrigger(obj, true);
        Show(pickUpUI, false);
        Show(DROPUI, true);
        var body = obj.GetComponent<RigidBody>();
        if (body != null)
        {
            body.AffectedByGravity = false;
            body.IsKinematic = true;
        }
        CarController.GetInstance()?.ShowOutline(part, true);
        PositionSetForAttachDeAttach();
        set_Layer(obj, Layers.Carried);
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
        var t = obj.Transform;
        alreadyPick = false;
        Show(pickUpInteractionBtn, false);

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
        }
        else
        {
            var onto = hit.Collider.SceneObject;
            var surface = onto.GetComponent<ObjectsIdentifier>();
            if (surface == null)
            {
                if (body != null) body.Frozen = FrozenAxes.None;
                Log.Write("Unfreezing --1");
                Throw(body);
            }
            else if (surface.object_property == ObjectKinds.Place)
            {
                SetDown(obj, body, onto, hit.Point);
            }
            else
            {
                if (body != null) body.Frozen = FrozenAxes.None;
                Log.Write("Unfreezing");
            }
            Log.Write(hit.SceneObject.Name);
        }

        HudAccess.ShowPickedUpPanel(false);
        HudAccess.ShowSprayButton(false);

        LetGoByKind(obj);

        if (isFueldPicked)
        {
            isFueldPicked = false;
            SetFirstBoxTrigger(obj, false);
            show_Fuel_Button(false);
        }
        GameHandler.isGunPicked = false;

        if (obj.GetComponent<Brush>() is { } brushTool)
        {
            brushTool.isReadyToClean = false;
            SetFirstBoxTrigger(obj, false);
        }
        if (obj.GetComponent<Sponge>() is { } sponge)
        {
            sponge.isReadyToClean = false;
            SetFirstBoxTrigger(obj, false);
        }
        if (obj.GetComponent<Jizz>() is { } spray)
        {
            spray.hasPickedSpray = false;
            SetFirstBoxTrigger(obj, false);
            HudAccess.HideSprayText();
        }
        if (obj.GetComponent<WaterCan>() != null)
        {
            hasPickedWaterTank = false;
            SetFirstBoxTrigger(obj, false);
        }
        if (obj.GetComponent<EngineOilCan>() != null)
        {
            hasPickedEngineOilTank = false;
            SetFirstBoxTrigger(obj, false);
        }
        if (obj.GetComponent<FuelStation>() is { } fuelCan)
        {
            fuelCan.isFueldPicked = false;
            SetFirstBoxTrigger(obj, false);
        }

        // Set down in a car it stays on the car's layer; the gun keeps its own layer.
        if (obj.Layer == Layers.Carried) set_Layer(obj, Layers.Default);
        if (obj.Layer == Layers.ResetOnDrop) set_Layer(obj, Layers.Default);

        if (obj.GetComponent<Bottle>() is { } bottle) bottle.isBreakable = true;
        if (obj.GetComponent<CarParts>() is { } part) CarController.GetInstance()?.ShowOutline(part, false);
        currentPickedUpobj = null;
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

    /// <summary>The gun goes back to lying in the world: no animation, its own object on the gun layer, the
    /// cameras restarted, no shoot button.</summary>
    private void LeaveGun(SceneObject gun)
    {
        var anim = gun.GetComponent<Gun>()?.anim;
        if (anim != null) anim.Enabled = false;
        gun.Layer = Layers.GunInWorld;
        RestartCameras();
        Show(shoot_Button, false);
    }

    private void Throw(RigidBody? body)
    {
        if (body == null) return;
        float dt = Time.DeltaTime;
        body.AddForce(Transform.Forward * ThrowForward * dt, ForceKind.Impulse);
        body.AddForce(Transform.Up * ThrowUp * dt, ForceKind.Impulse);
    }

    /// <summary>Half a second after an object is set down in a car, its rotation is held so it does not roll
    /// about while the car drives; it can still slide.</summary>
    public IEnumerator EnablePLacedObjectKinematic(RigidBody? _objectBody)
    {
        yield return new WaitSeconds(PlacedSettleSeconds);
        if (_objectBody != null && !_objectBody.IsDestroyed) _objectBody.Frozen = FrozenAxes.Rotation;
    }

    /// <summary>What letting go of a thing undoes, by its kind: the gun's hold, the fill points' outlines, the
    /// tools' sub-task highlights. The same whether it was dropped or put in the inventory.</summary>
    private void LetGoByKind(SceneObject obj)
    {
        switch (obj.GetComponent<ObjectsIdentifier>()?.object_property)
        {
            case ObjectKinds.Gun:
                LeaveGun(obj);
                break;
            case ObjectKinds.FuelCan:
                SetFillPointOutlines(Tags.FuelTankPoint, false);
                break;
            case ObjectKinds.WaterCan:
                SetFillPointOutlines(Tags.WaterTankPoint, false);
                break;
            case ObjectKinds.EngineOilCan:
                SetFillPointOutlines(Tags.EngineTankPoint, false);
                break;
            case ObjectKinds.Brush:
                TaskController.Instance?.subTasksHighLightingOff(0);
                break;
            case ObjectKinds.Sponge:
                TaskController.Instance?.subTasksHighLightingOff(1);
                break;
            case ObjectKinds.Spray:
                TaskController.Instance?.subTasksHighLightingOff(2);
                break;
        }
    }
}
