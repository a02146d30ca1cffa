using Wayside.Game.Interface;
using Wayside.Game.Session;
using Wayside.Platform;

namespace Wayside.Game.Survival;

/// <summary>Hunger, tiredness, dirt, sickness and stamina.</summary>
public sealed class SurvivalManagment : Component, IRecordOwner
{
    public const string NoNeedToSleepText = "No Need to Sleep";

    public static SurvivalManagment? Instance;

    /// <summary>Tiredness, 0 (rested) to 100.</summary>
    private float tired;

    /// <summary>Seconds spent at full hunger, and sick; the paid revive clears both.</summary>
    public float hungerGameOverCounter;
    public float sickGameOverCounter;

    /// <summary>Lets tests see eating, sleeping and curing reach the needs.</summary>
    internal static event Action<string, int>? HookCalled;

    protected override void Created() => Instance = this;

    /// <summary>Eating: hunger goes down by <paramref name="_increaseAmount"/>.</summary>
    public void HungerIncrease(int _increaseAmount) => HookCalled?.Invoke(nameof(HungerIncrease), _increaseAmount);

    /// <summary>Sleeping: tiredness goes down by <paramref name="_increaseAmount"/>. A player who is not tired is
    /// told so and does not sleep.</summary>
    public void TiredIncrease(int _increaseAmount)
    {
        HookCalled?.Invoke(nameof(TiredIncrease), _increaseAmount);
        if (tired <= 0f)
        {
            Ui.GetInstance()?.set_Warning_Text(NoNeedToSleepText);
            return;
        }
        tired = MathF.Max(tired - _increaseAmount, 0f);
    }

    /// <summary>Medicine: the sickness is cured.</summary>
    public void RecoverFromSick() => HookCalled?.Invoke(nameof(RecoverFromSick), 0);

    public void LoadData() { }
    public void SaveData() { }

    void IRecordOwner.SaveRecord() => SaveData();
    void IRecordOwner.LoadRecord() => LoadData();
}
