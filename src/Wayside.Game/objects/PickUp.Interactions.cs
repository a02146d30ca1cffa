using Wayside.Game.Interface;
using Wayside.Game.Survival;
using Wayside.Platform;

namespace Wayside.Game.Objects;

// The interaction button (restaurant, first-aid kit, bed), the use button for carried food and medicine,
// buying straight into the hands, and pointing the driving camera at the car when driving starts.
public sealed partial class PickUp
{
    public const int RestAmount = 100;

    /// <summary>The interaction button: opens the restaurant or the pharmacy, or lets the player rest in bed.</summary>
    public void Interaction()
    {
        if (!Aim(Reach, out var hit)) return;
        var obj = hit.Collider.SceneObject;
        var id = obj.GetComponent<ObjectsIdentifier>();
        if (id == null) return;
        switch (id.object_property)
        {
            case ObjectKinds.Restaurant:
                HudAccess.ShowRestaurantPanel(true);
                break;
            case ObjectKinds.FirstAidKit:
                HudAccess.ShowSickPanel(true);
                break;
            case ObjectKinds.Bed:
                SurvivalManagment.Instance?.TiredIncrease(RestAmount);
                break;
            case ObjectKinds.Place:
                var kinds = IdentifiersUpward(obj);
                if (kinds.Count >= 2 && kinds[1].object_property == ObjectKinds.Bed)
                    SurvivalManagment.Instance?.TiredIncrease(RestAmount);
                break;
        }
    }

    /// <summary>The use button: eats the carried food or takes the carried medicine.</summary>
    public void PickUpInteractions()
    {
        var obj = currentPickedUpobj;
        if (obj == null) return;
        var id = obj.GetComponent<ObjectsIdentifier>();
        if (id != null)
        {
            if (id.object_property == ObjectKinds.FirstAidKit) HudAccess.ShowSickPanel(true);
            return;
        }

        if (obj.GetComponent<FoodItem>() is { } food)
        {
            SurvivalManagment.Instance?.HungerIncrease(food.health);
            AnalyticsEvents.analyticsEvents?.LogEvent("Food_Consume");
            foodlist?.RemoveFoodItem(food);
        }
        else if (obj.GetComponent<PharmacyItem>() is { } medicine)
        {
            SurvivalManagment.Instance?.RecoverFromSick();
            pharmacy?.RemoveGeneratedItem(medicine);
            AnalyticsEvents.analyticsEvents?.LogEvent("Medicene_Consume");
        }
        else
        {
            return;
        }

        // The held-object panel keeps showing what was used until the next pick or drop.
        Destroy(obj);
        currentPickedUpobj = null;
        alreadyPick = false;
        Show(DROPUI, false);
        Show(pickUpInteractionBtn, false);
    }

    /// <summary>A food bought at the restaurant (the cash already checked) appears in the hands.</summary>
    public void InstantiateAndPickFoodItems(int _FoodItemIndex)
    {
        if (alreadyPick)
        {
            HudAccess.Warn("Already Pick Item");
            return;
        }
        if (foodlist == null || _FoodItemIndex < 0 || _FoodItemIndex >= foodlist.foodItemTemplates.Count) return;
        var template = foodlist.foodItemTemplates[_FoodItemIndex];
        CurrencyManager.substractCurrency(template.price);

        var copy = Copy(template.SceneObject);
        currentPickedUpobj = copy;
        var food = copy.GetComponent<FoodItem>()!;
        foodlist.AddGeneratedItem(food);
        // The save records find a bought item again by this name.
        copy.Name += foodlist.generatedFoodItem.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);

        copy.Transform.SetParent(Transform, keepWorldPose: true);
        HudAccess.SetPickedUp(food.foodName, AmountDetail(copy));
        HudAccess.ShowPickedUpPanel(true);
        Show(pickUpInteractionBtn, true);
        HandPoses.TryPlaceFood(copy.Transform, food.foodName);
        HoldBought(copy);
    }

    /// <summary>A medicine bought at the pharmacy (the cash already checked) appears in the hands.</summary>
    public void InstantiateAndPickPharmacyItem(int _pharmacyItemIndex)
    {
        if (alreadyPick)
        {
            HudAccess.Warn("Already Pick Item");
            return;
        }
        if (pharmacy == null || _pharmacyItemIndex < 0 || _pharmacyItemIndex >= pharmacy.pharmacyItemTemplates.Count) return;
        var template = pharmacy.pharmacyItemTemplates[_pharmacyItemIndex];
        CurrencyManager.substractCurrency(template.price);

        var copy = Copy(template.SceneObject);
        currentPickedUpobj = copy;
        var medicine = copy.GetComponent<PharmacyItem>()!;
        pharmacy.AddGeneratedItem(medicine);
        copy.Name += pharmacy.generatedItems.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);

        copy.Transform.SetParent(Transform, keepWorldPose: true);
        HudAccess.SetPickedUp(medicine.mediceneName, "");
        HudAccess.ShowPickedUpPanel(true);
        Show(pickUpInteractionBtn, true);
        HandPoses.PlaceMedicine(copy.Transform);
        HoldBought(copy);
    }

    private void HoldBought(SceneObject item)
    {
        var body = item.GetComponent<RigidBody>();
        if (body != null) body.IsKinematic = true;
        SetFirstBoxTrigger(item, true);
        alreadyPick = true;
        Show(DROPUI, true);
        set_Layer(item, Layers.Carried);
    }

    /// <summary>Driving starts: the driving camera follows the car whose driver's seat the player aimed at.</summary>
    public void OnStartDrive()
    {
        var seat = currentSelectedObject;
        if (seat == null || seat.IsDestroyed) return;
        if (seat.GetComponent<ObjectsIdentifier>()?.object_property
            is not (ObjectKinds.CarInterior or ObjectKinds.BusInterior or ObjectKinds.TruckInterior)) return;
        VehicleAccess.SetTarget(_drivingCamera, seat);
        VehicleAccess.MakeActivePlayerVehicle(seat);
    }
}
