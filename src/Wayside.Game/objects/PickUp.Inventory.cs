using Wayside.Game.Cleaning;
using Wayside.Game.Session;
using Wayside.Game.Survival;
using Wayside.Game.Vehicle;
using Wayside.Platform;

namespace Wayside.Game.Objects;

// The hand-over to and from the inventory. A stored object stays a child of the hand anchor, switched off,
// at the pose it was held in; taking it out switches it on and it is carried again from where it is.
public sealed partial class PickUp
{
    /// <summary>The inventory has put an item into <see cref="currentPickedUpobj"/> and switched it on: it is
    /// carried again, with its flags and buttons, at the pose it was stored in.</summary>
    public void PickFromOutside()
    {
        var obj = currentPickedUpobj;
        if (obj == null) return;
        alreadyPick = true;
        Show(DROPUI, true);
        Show(pickUpUI, false);
        TakeOutOfPhysics(obj);
        var id = obj.GetComponent<ObjectsIdentifier>();
        if (id != null) ShowPickedUp(obj, id);
        SwitchOutlineOff(obj);

        if (obj.Layer == Layers.GunInWorld)
        {
            TakeGun(obj);
        }
        else if (id != null)
        {
            TakeIdentified(obj, id);
        }
        else if (obj.GetComponent<FoodItem>() is { } food)
        {
            HudAccess.SetPickedUp(food.foodName, AmountDetail(obj));
            HudAccess.ShowPickedUpPanel(true);
            Show(pickUpInteractionBtn, true);
            if (!HandPoses.TryPlaceFood(obj.Transform, food.foodName))
            {
                set_Layer(obj, Layers.Carried);
                return;
            }
        }
        else if (obj.GetComponent<PharmacyItem>() is { } medicine)
        {
            HudAccess.SetPickedUp(medicine.mediceneName, "");
            HudAccess.ShowPickedUpPanel(true);
            HandPoses.PlaceMedicine(obj.Transform);
            var body = obj.GetComponent<RigidBody>();
            if (body != null) body.IsKinematic = true;
            SetFirstBoxTrigger(obj, true);
            Show(DROPUI, true);
            Show(pickUpInteractionBtn, true);
        }
        else if (obj.GetComponent<CarParts>() is { } part)
        {
            PickLoosePart(part);
        }
        set_Layer(obj, Layers.Carried);
    }

    /// <summary>The inventory has switched the carried object off to store it: the hands are empty again. The
    /// object keeps its physics settings and layer; a brush or sponge stays ready to clean.</summary>
    public void DropFromOutside()
    {
        alreadyPick = false;
        Show(pickUpInteractionBtn, false);
        Show(shoot_Button, false);
        Show(DROPUI, false);
        HudAccess.ShowSprayButton(false);
        HudAccess.ShowPickedUpPanel(false);

        var obj = currentPickedUpobj;
        if (obj == null) return;
        LetGoByKind(obj);
        if (obj.GetComponent<ObjectsIdentifier>()?.object_property == ObjectKinds.Gun) gunPick = null;
        if (isFueldPicked)
        {
            isFueldPicked = false;
            show_Fuel_Button(false);
        }
        GameHandler.isGunPicked = false;

        if (obj.GetComponent<Jizz>() is { } spray)
        {
            spray.hasPickedSpray = false;
            HudAccess.HideSprayText();
        }
        if (obj.GetComponent<WaterCan>() != null) hasPickedWaterTank = false;
        if (obj.GetComponent<EngineOilCan>() != null) hasPickedEngineOilTank = false;
        if (obj.GetComponent<FuelStation>() is { } fuelCan) fuelCan.isFueldPicked = false;
        if (obj.GetComponent<CarParts>() is { } part) CarController.GetInstance()?.ShowOutline(part, false);
    }
}
