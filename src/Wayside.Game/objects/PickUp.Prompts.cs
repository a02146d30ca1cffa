using Wayside.Game.Survival;
using Wayside.Game.Vehicle;
using Wayside.Platform;

namespace Wayside.Game.Objects;

// The aim prompts: every frame, which buttons and panels make sense for the object under the crosshair.
// A button once shown stays until a rule hides it; looking at nothing and looking at a plain object are
// the two resets.
public sealed partial class PickUp
{
    public void ShowingDetail()
    {
        if (!Aim(Reach, out var hit))
        {
            currentSelectedObject = null;
            Show(interactionBtn, false);
            Show(pickUpUI, false);
            return;
        }

        var obj = hit.Collider.SceneObject;
        currentSelectedObject = obj;
        var id = obj.GetComponent<ObjectsIdentifier>();

        if (hit.SceneObject.Tag == Tags.Pick || obj.Tag == Tags.Pick)
        {
            PromptPickable(obj, id);
            return;
        }

        if (obj.GetComponent<DoorOpenClose>() is { Enabled: true })
        {
            Show(Door_Open_Button, true);
            current_Door_Object = obj;
            if (obj.GetComponent<CarParts>() != null) CarPartDetail(hit);
            return;
        }

        if (id == null)
        {
            if (obj.GetComponent<DoorSlide>() != null)
            {
                Show(Door_Open_Button, true);
                current_Door_Object = obj;
            }
            else if (ItemName(obj) is { } itemName)
            {
                ShowName(itemName);
            }
            else if (obj.GetComponent<CarParts>() != null)
            {
                CarPartDetail(hit);
            }
            else
            {
                ClearPrompts();
            }
            return;
        }

        PromptByKind(obj, id);
    }

    private void PromptPickable(SceneObject obj, ObjectsIdentifier? id)
    {
        if (alreadyPick) return;
        var amount = obj.GetComponent<ObjectsHealth>();
        if (id != null && amount == null)
        {
            ShowName(id.object_show_Name());
        }
        else if (amount != null)
        {
            string name = id?.object_show_Name() ?? "";
            string unit = UnitFor(name);
            HudAccess.SetDetail(name, Format00(amount.health) + unit, Format00(amount.maxHealth) + unit);
            HudAccess.ShowDetailPanel(true);
        }
        else if (ItemName(obj) is { } itemName)
        {
            ShowName(itemName);
        }
        else
        {
            if (HudAccess.DetailPanelShown) HudAccess.ShowDetailPanel(false);
            if (HudAccess.NamePanelShown) HudAccess.ShowNamePanel(false);
        }
        Show(pickUpUI, true);
    }

    private void PromptByKind(SceneObject obj, ObjectsIdentifier id)
    {
        switch (id.object_property)
        {
            case ObjectKinds.WaterTank:
                if (hasPickedWaterTank) Show(Opener_Object, true);
                current_Object_toOpen = obj;
                if (obj.GetComponentInParent<VehicleEngine>() is { } radiator)
                    ShowTank(id, radiator.engineAttribute.waterAmount, radiator.engineAttribute.maxWaterTank);
                break;
            case ObjectKinds.EngineOilTank:
                if (hasPickedEngineOilTank) Show(Opener_Object, true);
                current_Object_toOpen = obj;
                if (obj.GetComponentInParent<VehicleEngine>() is { } engine)
                    ShowTank(id, engine.engineAttribute.engineOilAmount, engine.engineAttribute.maxEngineOilTank);
                break;
            case ObjectKinds.FuelTank:
                if (isFueldPicked) Show(Opener_Object, true);
                current_Object_toOpen = obj;
                if (VehicleAccess.TryGetFuel(obj, out float fuel, out float capacity)) ShowTank(id, fuel, capacity);
                break;
            case ObjectKinds.BusInterior:
            case ObjectKinds.CarInterior:
            case ObjectKinds.TruckInterior:
                Log.Write("Interior");
                Show(Drive_Button, true);
                if (CameraController.GetInstance() is { } cameras) cameras.interior = obj;
                if (CarController.GetInstance() is { } cars) cars.car = VehicleAccess.VehicleOf(obj);
                break;
            case ObjectKinds.Restaurant:
            case ObjectKinds.FirstAidKit:
            case ObjectKinds.Bed:
                Show(interactionBtn, true);
                break;
            case ObjectKinds.Garage:
                if (obj.GetComponentInParent<AnimationController>() is { } garage)
                {
                    Show(Door_Open_Button, true);
                    current_Door_Object = garage.SceneObject;
                }
                break;
            case ObjectKinds.Place:
                if (alreadyPick) Show(DROPUI, true);
                var kinds = IdentifiersUpward(obj);
                if (kinds.Count < 2) break;
                // A place that belongs to a bed is for resting, not for setting things down.
                if (kinds[1].object_property == ObjectKinds.Bed) Show(interactionBtn, true);
                else Show(DROPUI, true);
                break;
            case ObjectKinds.BulletBucket:
                if (obj.GetComponent<ObjectsHealth>() is { } bullets)
                {
                    HudAccess.SetDetail(id.object_show_Name(), Format00(bullets.health), Format00(bullets.maxHealth));
                    HudAccess.ShowDetailPanel(true);
                }
                Show(pickUpUI, true);
                break;
            default:
                // "not Placeable" and every other kind: nothing may be set down here.
                Log.Write("Not PlaceABle");
                Show(DROPUI, false);
                break;
        }
    }

    /// <summary>The detail panel for a fill opening: the amount ("00") and the tank's size (plain), in litres.</summary>
    private static void ShowTank(ObjectsIdentifier id, float amount, float max)
    {
        HudAccess.SetDetail(id.object_show_Name(), Format00(amount) + "L", Plain(max) + "L");
        HudAccess.ShowDetailPanel(true);
    }

    /// <summary>Looking at a plain object puts every prompt away, and stops a pour in progress.</summary>
    private void ClearPrompts()
    {
        Show(pickUpUI, false);
        Show(Door_Open_Button, false);
        HudAccess.ShowNamePanel(false);
        Show(DROPUI, true); // the frame tick hides it again when the hands are empty
        Show(interactionBtn, false);
        Show(Opener_Object, false);
        Show(Drive_Button, false);
        Show(attachDeattachBtn, false);
        HudAccess.ShowDetailPanel(false);
        current_Door_Object = null;
        VehicleAccess.ClearPlayerCar(_drivingCamera);
        currentSelectedObject = null;
        if (pointerDown) Opener_Up();
    }

    private static void ShowName(string name)
    {
        HudAccess.SetObjectName(name);
        HudAccess.ShowNamePanel(true);
    }

    /// <summary>The name of a bought food or medicine item, if the object is one.</summary>
    private static string? ItemName(SceneObject obj) =>
        obj.GetComponent<FoodItem>()?.foodName ?? obj.GetComponent<PharmacyItem>()?.mediceneName;

    /// <summary>The identifiers of the object and its ancestors, nearest first.</summary>
    private static List<ObjectsIdentifier> IdentifiersUpward(SceneObject obj)
    {
        var list = new List<ObjectsIdentifier>();
        for (var t = obj.Transform; t != null; t = t.Parent) list.AddRange(t.SceneObject.GetComponents<ObjectsIdentifier>());
        return list;
    }
}
