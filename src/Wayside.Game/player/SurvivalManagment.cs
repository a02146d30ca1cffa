using Wayside.Platform;

namespace Wayside.Game;

/// <summary>Hunger, tiredness, dirt, sickness and stamina.</summary>
public sealed class SurvivalManagment : Component
{
    public static SurvivalManagment? Instance;

    protected override void Created() => Instance = this;

    public void LoadData() { }
    public void SaveData() { }
}
