using Wayside.Platform;

namespace Wayside.Game;

/// <summary>Hunger, tiredness, dirt, sickness and stamina.</summary>
public sealed class SurvivalManagment : Component
{
    public static SurvivalManagment? Instance;

    /// <summary>Seconds spent at full hunger, and sick; the paid revive clears both.</summary>
    public float hungerGameOverCounter;
    public float sickGameOverCounter;

    protected override void Created() => Instance = this;

    public void RecoverFromSick() { }
    public void HungerIncrease(float value) { }

    public void LoadData() { }
    public void SaveData() { }
}
