using System.Numerics;
using Wayside.Game.Interface;
using Wayside.Game.Objects;
using Wayside.Platform;

namespace Wayside.Game.Survival;

/// <summary>A food the restaurant sells; bought copies are eaten from the hand.</summary>
public sealed class FoodItem : Component, IHeldThing, IConsumable
{
    public const string Burger = "Burger";
    public const string Fries = "Fries";
    public const string Pizza = "Pizza";

    /// <summary>The foods the restaurant sells sit in the hand their own way, however they came there.</summary>
    public static readonly IReadOnlyDictionary<string, HandPose> Poses = new Dictionary<string, HandPose>
    {
        [Burger] = HandPose.Upright(new Vector3(0.28f, -0.22f, -1.1f)),
        [Fries] = new(new Vector3(0.311f, -0.213f, -1.13f), new Quaternion(-0.45501786f, 0.7049546f, -0.20726502f, 0.5030299f)),
        [Pizza] = new(new Vector3(0.49f, -0.24f, -0.7f), new Quaternion(0.48170108f, -0.48256573f, 0.4560914f, 0.57190484f)),
    };

    /// <summary>The template's place in the restaurant's list; a restored copy is made from that template.</summary>
    public int id;
    public string foodName = "";
    /// <summary>Hunger taken away when eaten.</summary>
    public int health;
    public int price;

    public string ShownName => foodName;

    /// <summary>Another food, picked up, sits at the hand anchor itself as it lay; from elsewhere it stays as it is.</summary>
    public HandPose? PoseInHand(HandsEntry how) =>
        Poses.TryGetValue(foodName, out var pose) ? pose : how == HandsEntry.Picked ? HandPoses.AtAnchor : null;

    public void TakenIntoHands(PickUp hands, HandsEntry how)
    {
        hands.ShowHeld(foodName, how == HandsEntry.Picked ? "" : PickUp.AmountDetail(SceneObject));
        hands.ShowUseButton();
    }

    public void LetGo(PickUp hands, LetGoReason why) { }

    /// <summary>Eaten: hunger goes down and the restaurant forgets the bought item.</summary>
    public void Consume(PickUp hands)
    {
        SurvivalManagment.Instance?.HungerIncrease(health);
        AnalyticsEvents.analyticsEvents?.LogEvent("Food_Consume");
        hands.foodlist?.RemoveFoodItem(this);
    }
}
