using System.Numerics;
using Wayside.Game.Interface;
using Wayside.Game.Objects;
using Wayside.Platform;

namespace Wayside.Game.Survival;

/// <summary>A medicine the pharmacy sells; taking any of it cures the sickness.</summary>
public sealed class PharmacyItem : Component, IHeldThing, IConsumable
{
    public static readonly HandPose Pose = HandPose.Upright(new Vector3(0.41f, -0.23f, -0.95f));

    /// <summary>The template's place in the pharmacy's list.</summary>
    public int id;
    public string mediceneName = "";
    public int health;
    public int price;

    public string ShownName => mediceneName;

    public HandPose? PoseInHand(HandsEntry how) => Pose;

    public void TakenIntoHands(PickUp hands, HandsEntry how)
    {
        hands.ShowHeld(mediceneName, "");
        hands.ShowUseButton();
    }

    public void LetGo(PickUp hands, LetGoReason why) { }

    /// <summary>Taken: the sickness is cured and the pharmacy forgets the bought item.</summary>
    public void Consume(PickUp hands)
    {
        SurvivalManagment.Instance?.RecoverFromSick();
        hands.pharmacy?.RemoveGeneratedItem(this);
        AnalyticsEvents.analyticsEvents?.LogEvent("Medicene_Consume");
    }
}
