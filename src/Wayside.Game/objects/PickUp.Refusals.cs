namespace Wayside.Game.Objects;

// Why a button of the hands is not on offer, for a player who presses its key anyway: a refusal says why
// in the HUD's short warning instead of doing nothing without a word.
public sealed partial class PickUp
{
    /// <summary>Buying, or picking up, with something already in the hands.</summary>
    public const string HandsFullText = "Already Pick Item";
    public const string NothingToPickText = "Nothing to pick up here";
    public const string EmptyHandsText = "Nothing in your hands";
    public const string CannotPutDownText = "It can't be put down here";
    public const string NoDoorText = "No door here";
    public const string NothingToUseHereText = "Nothing to use here";
    public const string NotConsumableText = "Only food and medicine can be used";
    public const string NoCarText = "No car here";
    public const string NoCanText = "Carry a can to pour";
    public const string NoOpeningText = "Aim at the opening the can fits";
    public const string NoGunText = "No gun in your hands";
    public const string NoSprayText = "No spray in your hands";

    public string WhyNoPick() => alreadyPick && AimedAtPickable() ? HandsFullText : NothingToPickText;

    public string WhyNoDrop() => Carrying ? CannotPutDownText : EmptyHandsText;

    public string WhyNoDoor() => NoDoorText;

    public string WhyNoInteraction() => NothingToUseHereText;

    public string WhyNoUse() => Carrying ? NotConsumableText : EmptyHandsText;

    public string WhyNoDrive() => NoCarText;

    public string WhyNoPour() => isFueldPicked || hasPickedWaterTank || hasPickedEngineOilTank ? NoOpeningText : NoCanText;

    public string WhyNoShot() => NoGunText;

    public string WhyNoSpray() => NoSprayText;

    private bool AimedAtPickable() =>
        Aim(Reach, out var hit) && (hit.SceneObject.Tag == Tags.Pick || hit.Collider.SceneObject.Tag == Tags.Pick);
}
