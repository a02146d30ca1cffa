using Wayside.Game.Vehicle;
using Wayside.Platform;

namespace Wayside.Game.Objects;

// The aim prompts: every frame, which buttons and panels make sense for the object under the crosshair.
// Each frame decides afresh: what this frame's aim does not offer is put away, so no button or panel stays
// behind for something the player no longer looks at.
public sealed partial class PickUp
{
    /// <summary>What the prompts offer for this frame's aim.</summary>
    private struct Offers
    {
        public bool Pick { get; set; }
        public bool Drop { get; set; }
        public bool Door { get; set; }
        public bool Interact { get; set; }
        public bool Drive { get; set; }
        public bool Pour { get; set; }
        public bool Attach { get; set; }
        public bool Name { get; set; }
        public bool Detail { get; set; }
    }

    private Offers offers;

    public void ShowingDetail()
    {
        // Whatever is carried can be let go (thrown) unless the aimed surface refuses it.
        offers = new Offers { Drop = alreadyPick };
        Prompt();
        ShowOffers();
    }

    private void Prompt()
    {
        if (!Aim(Reach, out var hit))
        {
            currentSelectedObject = null;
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
            offers.Door = true;
            current_Door_Object = obj;
            if (obj.GetComponent<CarParts>() != null) CarPartDetail(hit);
            return;
        }

        if (id == null)
        {
            if (obj.GetComponent<DoorSlide>() != null)
            {
                offers.Door = true;
                current_Door_Object = obj;
            }
            else if (obj.GetComponent<IConsumable>() is { } item)
            {
                OfferName(item.ShownName);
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
            OfferName(id.object_show_Name());
        }
        else if (amount != null)
        {
            string name = id?.object_show_Name() ?? "";
            string unit = UnitFor(name);
            OfferDetail(name, Format00(amount.health) + unit, Format00(amount.maxHealth) + unit);
        }
        else if (obj.GetComponent<IConsumable>() is { } item)
        {
            OfferName(item.ShownName);
        }
        offers.Pick = true;
    }

    private void PromptByKind(SceneObject obj, ObjectsIdentifier id)
    {
        switch (id.object_property)
        {
            case ObjectKinds.WaterTank:
                offers.Pour = hasPickedWaterTank;
                current_Object_toOpen = obj;
                if (obj.GetComponentInParent<VehicleEngine>() is { } radiator)
                    OfferTank(id, radiator.engineAttribute.waterAmount, radiator.engineAttribute.maxWaterTank);
                break;
            case ObjectKinds.EngineOilTank:
                offers.Pour = hasPickedEngineOilTank;
                current_Object_toOpen = obj;
                if (obj.GetComponentInParent<VehicleEngine>() is { } engine)
                    OfferTank(id, engine.engineAttribute.engineOilAmount, engine.engineAttribute.maxEngineOilTank);
                break;
            case ObjectKinds.FuelTank:
                offers.Pour = isFueldPicked;
                current_Object_toOpen = obj;
                if (VehicleAccess.TryGetFuel(obj, out float fuel, out float capacity)) OfferTank(id, fuel, capacity);
                break;
            case ObjectKinds.BusInterior:
            case ObjectKinds.CarInterior:
            case ObjectKinds.TruckInterior:
                Log.Write("Interior");
                offers.Drive = true;
                if (CameraController.GetInstance() is { } cameras) cameras.interior = obj;
                if (CarController.GetInstance() is { } cars) cars.car = VehicleAccess.VehicleOf(obj);
                break;
            case ObjectKinds.Restaurant:
            case ObjectKinds.FirstAidKit:
            case ObjectKinds.Bed:
            case ObjectKinds.Shower:
                offers.Interact = true;
                break;
            case ObjectKinds.Garage:
                if (obj.GetComponentInParent<AnimationController>() is { } garage)
                {
                    offers.Door = true;
                    current_Door_Object = garage.SceneObject;
                }
                break;
            case ObjectKinds.Place:
                // A place that belongs to a bed is for resting as well.
                if (IsBedPlace(obj)) offers.Interact = true;
                break;
            case ObjectKinds.BulletBucket:
                if (obj.GetComponent<ObjectsHealth>() is { } bullets)
                    OfferDetail(id.object_show_Name(), Format00(bullets.health), Format00(bullets.maxHealth));
                offers.Pick = true;
                break;
            default:
                // "not Placeable" and every other kind: nothing may be set down here.
                Log.Write("Not PlaceABle");
                offers.Drop = false;
                break;
        }
    }

    /// <summary>The detail panel for a fill opening: the amount ("00") and the tank's size (plain), in litres.</summary>
    private void OfferTank(ObjectsIdentifier id, float amount, float max) =>
        OfferDetail(id.object_show_Name(), Format00(amount) + "L", Plain(max) + "L");

    private void OfferDetail(string name, string current, string max)
    {
        HudAccess.SetDetail(name, current, max);
        offers.Detail = true;
    }

    private void OfferName(string name)
    {
        HudAccess.SetObjectName(name);
        offers.Name = true;
    }

    /// <summary>Looking at a plain object forgets what the buttons would have worked on.</summary>
    private void ClearPrompts()
    {
        current_Door_Object = null;
        VehicleAccess.ClearPlayerCar(_DrivingCamera);
        currentSelectedObject = null;
    }

    private void ShowOffers()
    {
        Show(pickUpUI, offers.Pick);
        Show(DROPUI, offers.Drop);
        Show(Door_Open_Button, offers.Door);
        Show(interactionBtn, offers.Interact);
        Show(Drive_Button, offers.Drive);
        Show(Opener_Object, offers.Pour);
        Show(attachDeattachBtn, offers.Attach);
        if (HudAccess.NamePanelShown != offers.Name) HudAccess.ShowNamePanel(offers.Name);
        if (HudAccess.DetailPanelShown != offers.Detail) HudAccess.ShowDetailPanel(offers.Detail);
        // Pouring stops as soon as the aim leaves the opening.
        if (pointerDown && !offers.Pour) Opener_Up();
    }

    /// <summary>True for a place that is part of a bed: the second identifier upward from it is the bed's.</summary>
    private static bool IsBedPlace(SceneObject place)
    {
        var kinds = IdentifiersUpward(place);
        return kinds.Count >= 2 && kinds[1].object_property == ObjectKinds.Bed;
    }

    /// <summary>The identifiers of the object and its ancestors, nearest first.</summary>
    private static List<ObjectsIdentifier> IdentifiersUpward(SceneObject obj)
    {
        var list = new List<ObjectsIdentifier>();
        for (var t = obj.Transform; t != null; t = t.Parent) list.AddRange(t.SceneObject.GetComponents<ObjectsIdentifier>());
        return list;
    }
}
