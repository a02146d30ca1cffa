using System.Globalization;
using Wayside.Game.Survival;
using Wayside.Platform;

namespace Wayside.Game.Objects;

// The interaction button (restaurant, first-aid kit, bed), the use button for carried food and medicine,
// buying straight into the hands, and pointing the driving camera at the car when driving starts.
public sealed partial class PickUp
{
    public const int RestAmount = 100;

    /// <summary>The interaction button: opens the restaurant or the pharmacy, lets the player rest in bed or wash
    /// at the shower.</summary>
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
                if (IsBedPlace(obj)) SurvivalManagment.Instance?.TiredIncrease(RestAmount);
                break;
            case ObjectKinds.Shower:
                if (SurvivalManagment.Instance?.Wash() == true && SoundsOn
                    && obj.GetComponentInChildren<Wayside.Platform.Audio.SoundSource>() is { } water) water.Play();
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
        if (obj.GetComponent<IConsumable>() is not { } item) return;

        item.Consume(this);
        LetGo(obj, LetGoReason.Used);
        Destroy(obj);
        currentPickedUpobj = null;
    }

    /// <summary>A food bought at the restaurant (the cash already checked) appears in the hands.</summary>
    public void InstantiateAndPickFoodItems(int _FoodItemIndex)
    {
        if (alreadyPick)
        {
            HudAccess.Warn(HandsFullText);
            return;
        }
        if (foodlist == null || _FoodItemIndex < 0 || _FoodItemIndex >= foodlist.foodItemTemplates.Count) return;
        var template = foodlist.foodItemTemplates[_FoodItemIndex];
        CurrencyManager.substractCurrency(template.price);

        var copy = Copy(template.SceneObject);
        currentPickedUpobj = copy;
        foodlist.AddGeneratedItem(copy.GetComponent<FoodItem>()!);
        NameBought(copy, foodlist.generatedFoodItem.Count);
        TakeIntoHands(copy, copy, HandsEntry.Bought);
    }

    /// <summary>A medicine bought at the pharmacy (the cash already checked) appears in the hands.</summary>
    public void InstantiateAndPickPharmacyItem(int _pharmacyItemIndex)
    {
        if (alreadyPick)
        {
            HudAccess.Warn(HandsFullText);
            return;
        }
        if (pharmacy == null || _pharmacyItemIndex < 0 || _pharmacyItemIndex >= pharmacy.pharmacyItemTemplates.Count) return;
        var template = pharmacy.pharmacyItemTemplates[_pharmacyItemIndex];
        CurrencyManager.substractCurrency(template.price);

        var copy = Copy(template.SceneObject);
        currentPickedUpobj = copy;
        pharmacy.AddGeneratedItem(copy.GetComponent<PharmacyItem>()!);
        NameBought(copy, pharmacy.generatedItems.Count);
        TakeIntoHands(copy, copy, HandsEntry.Bought);
    }

    /// <summary>
    /// A bought copy is named after its template and the count of bought items of its list ("Burger2"). The
    /// save records find items by name, so when that name is taken (one was eaten, a later one bought) the
    /// number goes up until the name is free in the scene.
    /// </summary>
    private void NameBought(SceneObject copy, int count)
    {
        string stem = copy.Name;
        int number = count;
        while (Scene.FindIncludingInactive(stem + number.ToString(CultureInfo.InvariantCulture)) != null) number++;
        copy.Name = stem + number.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Driving starts: the driving camera follows the car whose driver's seat the player aimed at. (The
    /// car's controller has made itself the player's car as it took the controls.)</summary>
    public void OnStartDrive()
    {
        var seat = currentSelectedObject;
        if (seat == null || seat.IsDestroyed) return;
        if (seat.GetComponent<ObjectsIdentifier>()?.object_property
            is not (ObjectKinds.CarInterior or ObjectKinds.BusInterior or ObjectKinds.TruckInterior)) return;
        VehicleAccess.FollowCarOf(_DrivingCamera, seat);
    }
}
