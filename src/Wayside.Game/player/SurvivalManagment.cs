using System.Globalization;
using Wayside.Game.Interface;
using Wayside.Game.Session;
using Wayside.Platform;
using Wayside.Platform.Storage;
using Wayside.Platform.UI;

namespace Wayside.Game.Survival;

/// <summary>
/// The player's needs: hunger, tiredness and dirt, each a level from 0 (fine) to 100 (worst) that rises on
/// its own timer. Food lowers hunger, the bed tiredness, washing dirt. A player kept at full tiredness falls
/// sick; staying sick, or at full hunger, for too long ends the game. The stamina bar is the
/// <see cref="StaminaSystem"/> beside it.
/// </summary>
public sealed class SurvivalManagment : Component, IRecordOwner
{
    public const string NoNeedToSleepText = "No Need to Sleep";
    public const string NoNeedToWashText = "No Need to Wash";
    /// <summary>A wash takes all the dirt off.</summary>
    public const float WashAmount = 100f;
    public const string SickWarningText = "You're sick. Take medicine or sleep in the house.";
    public const string HungryWarningText = "Eat some food from restaurant";
    public const string SickGameOverText = "You were Sick";
    public const string HungryGameOverText = "You were Hungry";
    public const float MaxLevel = 100f;
    /// <summary>Seconds accumulated sick, or at full hunger, that end the game.</summary>
    public const float GameOverSeconds = 300f;

    // The timers: first rise after a scene start, then every so many seconds; dirt's interval is drawn once a scene.
    public const float HungerFirst = 30f, HungerEvery = 20f;
    public const float TiredFirst = 40f, TiredEvery = 25f;
    public const float DirtFirst = 30f;
    public const int DirtEveryMin = 30, DirtEveryMax = 59;

    public static SurvivalManagment? Instance;

    private float hunger;
    private float maxHunger;
    private float tired;
    private float maxtired;
    private float dirt;
    private float maxDirt;
    /// <summary>What each timer tick adds to its level; the scene sets it.</summary>
    internal float decreaseMultiplier;
    [Required] public UiText? hungerUiText;
    [Required] public UiText? tiredUiText;
    [Required] public UiText? dirtUiText;
    /// <summary>The HUD's bars beside the three numbers, filling as a need gets worse.</summary>
    [Required] public UiImage? hungerBar;
    [Required] public UiImage? tiredBar;
    [Required] public UiImage? dirtBar;
    private StaminaSystem? staminaSystem;
    /// <summary>Sickness, and its game over, happen only when this is set.</summary>
    public bool isUseSickFun;
    public bool isSick;
    private float fallToSickCounter;
    /// <summary>Seconds at full tiredness before the player falls sick; the scene sets it.</summary>
    internal int SickTimeInSeconds;
    /// <summary>Put away when the player is cured (the pharmacy's panel).</summary>
    internal SceneObject? sickPanel;
    internal UiText? SickText;
    public SurvivalData? data;
    /// <summary>Seconds spent at full hunger, and sick, all spells added up; only the paid revive clears them.</summary>
    public float hungerGameOverCounter;
    public float sickGameOverCounter;
    private float sickGameOverMaxTime;
    private float hungerGameOverMaxTime;
    private bool eventCalledSick;
    private bool eventCalledHunger;

    /// <summary>Lets tests see eating, sleeping and curing reach the needs.</summary>
    internal static event Action<string, int>? HookCalled;

    public float Hunger => hunger;
    public float Tired => tired;
    public float Dirt => dirt;
    public float FallToSickSeconds => fallToSickCounter;
    public int DirtInterval { get; private set; }
    public StaminaSystem? Stamina => staminaSystem;

    private string SavePath => Data.Path + SaveFiles.Survival;

    protected override void Created()
    {
        Instance = this;
        eventCalledSick = false;
        eventCalledHunger = false;
    }

    protected override void SceneStarted()
    {
        staminaSystem = GetComponent<StaminaSystem>();
        maxtired = maxDirt = maxHunger = MaxLevel;
        sickGameOverMaxTime = hungerGameOverMaxTime = GameOverSeconds;
        ShowLevels();
        // The timers start afresh with every scene, so a level's first rise after a reload waits the first delay again.
        DirtInterval = Random.Range(DirtEveryMin, DirtEveryMax + 1);
        CallRepeating(nameof(HungerDecrease), HungerFirst, HungerEvery);
        CallRepeating(nameof(TiredDecrease), TiredFirst, TiredEvery);
        CallRepeating(nameof(DirtDecrease), DirtFirst, DirtInterval);
    }

    protected override void FrameTick()
    {
        float dt = Time.DeltaTime;
        var ui = Ui.GetInstance();
        if (isUseSickFun)
        {
            // Only a cure resets the count towards sickness, not tiredness dropping below full.
            if (tired >= maxtired)
            {
                fallToSickCounter += dt;
                if (fallToSickCounter >= SickTimeInSeconds) isSick = true;
            }
            if (isSick)
            {
                ui?.set_Warning_Text(SickWarningText, false);
                sickGameOverCounter += dt;
                if (sickGameOverCounter > sickGameOverMaxTime)
                {
                    GameHandler.Instance()?.GameOver(SickGameOverText);
                    if (!eventCalledSick)
                    {
                        eventCalledSick = true;
                        AnalyticsEvents.analyticsEvents?.LogEvent("Died_by_SickNess");
                    }
                }
            }
        }
        // Written after the sickness warning, so a sick and starving player is told to eat.
        if (hunger >= maxHunger)
        {
            hungerGameOverCounter += dt;
            ui?.set_Warning_Text(HungryWarningText, false);
            if (hungerGameOverCounter > hungerGameOverMaxTime)
            {
                GameHandler.Instance()?.GameOver(HungryGameOverText);
                if (!eventCalledHunger)
                {
                    eventCalledHunger = true;
                    AnalyticsEvents.analyticsEvents?.LogEvent("Died_by_Hunger");
                }
            }
        }
    }

    // ---- The timers: each tick the level rises (satiety, rest and cleanliness go down). ----

    public void HungerDecrease()
    {
        hunger = MathF.Min(hunger + decreaseMultiplier, maxHunger);
        ShowLevel(hungerUiText, hungerBar, hunger, maxHunger);
    }

    public void TiredDecrease()
    {
        tired = MathF.Min(tired + decreaseMultiplier, maxtired);
        ShowLevel(tiredUiText, tiredBar, tired, maxtired);
    }

    public void DirtDecrease()
    {
        dirt = MathF.Min(dirt + decreaseMultiplier, maxDirt);
        ShowLevel(dirtUiText, dirtBar, dirt, maxDirt);
    }

    // ---- What the player does about them. ----

    /// <summary>Eating: hunger goes down by <paramref name="_increaseAmount"/>. The time spent starving still counts.</summary>
    public void HungerIncrease(int _increaseAmount)
    {
        HookCalled?.Invoke(nameof(HungerIncrease), _increaseAmount);
        hunger -= _increaseAmount;
        if (hunger <= maxHunger) Ui.GetInstance()?.DisableWarningPanel();
        if (hunger <= 0f) hunger = 0f;
        ShowLevel(hungerUiText, hungerBar, hunger, maxHunger);
    }

    /// <summary>Sleeping: the screen fades out and back while tiredness goes down by <paramref name="_increaseAmount"/>.
    /// A player who is not tired is told so and does not sleep; resting without need leaves dirt as it is.
    /// Sleep does not cure sickness and does not move the clock.</summary>
    public void TiredIncrease(int _increaseAmount)
    {
        HookCalled?.Invoke(nameof(TiredIncrease), _increaseAmount);
        if (tired <= 0f)
        {
            Ui.GetInstance()?.set_Warning_Text(NoNeedToSleepText);
            return;
        }
        tired = MathF.Max(tired - _increaseAmount, 0f);
        Ui.GetInstance()?.ShowFullScreenWaitePanel("");
        ShowLevel(tiredUiText, tiredBar, tired, maxtired);
    }

    /// <summary>Washing: dirt goes down by <paramref name="_increaseAmount"/>.</summary>
    public void DirtIncrease(float _increaseAmount)
    {
        HookCalled?.Invoke(nameof(DirtIncrease), (int)_increaseAmount);
        if (dirt <= 0f)
        {
            dirt = 0f;
            return;
        }
        dirt = MathF.Max(dirt - _increaseAmount, 0f);
        ShowLevel(dirtUiText, dirtBar, dirt, maxDirt);
    }

    /// <summary>The shower: a dirty player washes clean; a clean one is told there is no need. True when the
    /// player washed.</summary>
    public bool Wash()
    {
        if (dirt <= 0f)
        {
            Ui.GetInstance()?.set_Warning_Text(NoNeedToWashText);
            return false;
        }
        DirtIncrease(WashAmount);
        return true;
    }

    /// <summary>Medicine: the sickness is cured and the player is rested. The time spent sick still counts.</summary>
    public void RecoverFromSick()
    {
        HookCalled?.Invoke(nameof(RecoverFromSick), 0);
        fallToSickCounter = 0f;
        isSick = false;
        sickPanel?.SetActive(false);
        Ui.GetInstance()?.DisableWarningPanel();
        tired = 0f;
        ShowLevel(tiredUiText, tiredBar, tired, maxtired);
    }

    /// <summary>The paid revive: cured, fed, and both game-over counts cleared.</summary>
    public void ResetSurvivalOnRevive()
    {
        RecoverFromSick();
        HungerIncrease(100);
        hungerGameOverCounter = 0f;
        sickGameOverCounter = 0f;
    }

    // ---- The record. ----

    public void SaveData()
    {
        data = new SurvivalData(hunger, tired, dirt, hungerGameOverCounter, sickGameOverCounter);
        SaveSystem.SaveData(data, SavePath);
        Log.Write(RecordJson.Write(data));
    }

    /// <summary>Reads the levels and counters back. A level outside its range is brought into it, a negative or
    /// overlong count to the nearest end, and each repair is reported; a record that cannot be read leaves the
    /// scene's own values.</summary>
    public void LoadData()
    {
        var saved = SaveSystem.LoadDataFromFile<SurvivalData>(SavePath);
        var repairs = new List<string>();
        hunger = SavedRanges.Clamp(saved.hunger, 0f, MaxLevel, "hunger", repairs);
        dirt = SavedRanges.Clamp(saved.dirt, 0f, MaxLevel, "dirt", repairs);
        tired = SavedRanges.Clamp(saved.tired, 0f, MaxLevel, "tired", repairs);
        // A count past its limit would end the game on the first frame either way; beyond it says nothing more.
        hungerGameOverCounter = SavedRanges.Clamp(saved.hungerGameOverTime, 0f, GameOverSeconds, "hungerGameOverTime", repairs);
        sickGameOverCounter = SavedRanges.Clamp(saved.sickGameOverTime, 0f, GameOverSeconds, "sickGameOverTime", repairs);
        if (repairs.Count > 0) SaveSystem.ReportRepairs(SavePath, repairs);
        data = saved;
        ShowLevels();
        Log.Write("Load Data Called" + RecordJson.Write(saved));
    }

    void IRecordOwner.SaveRecord() => SaveData();
    void IRecordOwner.LoadRecord() => LoadData();

    // ---- The display. ----

    /// <summary>A level as the HUD shows it: rounded, at least two digits (0 is 00, 7 is 07, 100 is 100).</summary>
    public static string Format(float level) => level.ToString("00", CultureInfo.InvariantCulture);

    private void ShowLevels()
    {
        ShowLevel(hungerUiText, hungerBar, hunger, maxHunger);
        ShowLevel(tiredUiText, tiredBar, tired, maxtired);
        ShowLevel(dirtUiText, dirtBar, dirt, maxDirt);
    }

    private static void ShowLevel(UiText? text, UiImage? bar, float level, float max)
    {
        if (text != null) text.Text = Format(level);
        if (bar != null) bar.FillAmount = max > 0f ? level / max : 0f;
    }
}
