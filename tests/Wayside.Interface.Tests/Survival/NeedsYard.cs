using System.Numerics;
using Wayside.Game.Interface;
using Wayside.Game.Session;
using Wayside.Game.Survival;
using Wayside.Platform;
using Wayside.Platform.UI;

namespace Wayside.Tests.Survival;

/// <summary>
/// The needs on their own: the survival component and its stamina bar, the HUD's warning, sleep and game-over
/// panels, a session controller whose day never ends, and a player's body to run. Frames are a quarter of a
/// second of game time, which every timer and limit of the needs falls on exactly.
/// </summary>
internal sealed class NeedsYard : IDisposable
{
    public const float Dt = 0.25f;

    public readonly TestRuntime T = new();
    public readonly List<string> Events = new();
    public SurvivalManagment Needs = null!;
    public StaminaSystem Stamina = null!;
    public FirstPersonController Runner = null!;
    public Ui Hud = null!;

    public NeedsYard(Action<SurvivalManagment>? configure = null, float multiplier = 10f, int sickAfter = 5, bool sickness = true)
    {
        AnalyticsEvents.Logged += Events.Add;
        T.Load(s =>
        {
            var canvas = s.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            Hud = canvas.AddComponent<Ui>(u =>
            {
                u.Warning_Panel = Panel(s, canvas, "WarningPanel");
                u.Warning_Text = u.Warning_Panel.AddComponent<UiText>();
                u._gameOverPanel = Panel(s, canvas, "GameOverPanel");
                u.gameOverResaonText = u._gameOverPanel.AddComponent<UiText>();
                u.sickPanel = Panel(s, canvas, "PharmacyPanel");
                u.waitePanel = Panel(s, canvas, "WaitePanel");
                u.waitePanelImage = u.waitePanel.AddComponent<UiImage>(i => i.Color = Vector4.Zero);
            });
            s.CreateObject("GameHandler").AddComponent<GameHandler>(h => h.sceneReloadTimeinSeconds = 1e9f);
            s.CreateObject("AnalyticsEvents").AddComponent<AnalyticsEvents>();

            Runner = FirstPersonController.CreateRig(s, "Player", Vector3.Zero).GetComponent<FirstPersonController>()!;
            var needs = s.CreateObject("SurvivalManagment");
            Needs = needs.AddComponent<SurvivalManagment>(n =>
            {
                n.decreaseMultiplier = multiplier;
                n.isUseSickFun = sickness;
                n.SickTimeInSeconds = sickAfter;
                n.hungerUiText = Text(s, canvas, "HungerText");
                n.tiredUiText = Text(s, canvas, "TiredText");
                n.dirtUiText = Text(s, canvas, "DirtText");
                n.hungerBar = Text(s, canvas, "HungerBar").SceneObject.AddComponent<UiImage>();
                n.tiredBar = Text(s, canvas, "TiredBar").SceneObject.AddComponent<UiImage>();
                n.dirtBar = Text(s, canvas, "DirtBar").SceneObject.AddComponent<UiImage>();
                n.sickPanel = Hud.sickPanel;
                configure?.Invoke(n);
            });
            Stamina = needs.AddComponent<StaminaSystem>(st =>
            {
                st.maxStamina = 30f;
                st.playerStamina = 30f;
                st.runner = Runner;
                st.staminaSlider = s.CreateObject("StaminaBar", canvas.Transform).AddComponent<UiSlider>();
                st.staminaFillImage = s.CreateObject("StaminaFill", canvas.Transform).AddComponent<UiImage>();
            });
        }, partial: true);
        T.Frames(1, Dt);
        Started = Time;
    }

    /// <summary>The game time at which the scene started, and the needs' timers with it.</summary>
    public readonly float Started;

    public GameRuntime Runtime => T.Runtime;
    public float Time => Runtime.Clock.Time;

    /// <summary>The short or standing warning while it is shown; empty otherwise.</summary>
    public string Warning => Hud.Warning_Panel!.ActiveSelf ? Hud.Warning_Text!.Text : "";

    public bool GameIsOver => Hud._gameOverPanel!.ActiveSelf;
    public string GameOverReason => Hud.gameOverResaonText!.Text;

    public (string Hunger, string Tired, string Dirt) Shown =>
        (Needs.hungerUiText!.Text, Needs.tiredUiText!.Text, Needs.dirtUiText!.Text);

    /// <summary>Puts the needs where a test wants them, through their own record.</summary>
    public void Set(float hunger = 0f, float tired = 0f, float dirt = 0f, float hungerOver = 0f, float sickOver = 0f)
    {
        SaveSystem.SaveData(new SurvivalData(hunger, tired, dirt, hungerOver, sickOver), Runtime.Data.Path + SaveFiles.Survival);
        Needs.LoadData();
    }

    public void Frames(int count) => T.Frames(count, Dt);

    /// <summary>Runs until the clock has moved on by <paramref name="seconds"/> (a multiple of a frame).</summary>
    public void Run(float seconds) => Frames((int)MathF.Round(seconds / Dt));

    /// <summary>Runs until <paramref name="seconds"/> have passed since the scene started.</summary>
    public void RunTo(float seconds) => Run(Started + seconds - Time);

    private static SceneObject Panel(Scene s, SceneObject canvas, string name)
    {
        var panel = s.CreateObject(name, canvas.Transform);
        panel.SetActive(false);
        return panel;
    }

    private static UiText Text(Scene s, SceneObject canvas, string name) =>
        s.CreateObject(name, canvas.Transform).AddComponent<UiText>();

    public void Dispose()
    {
        AnalyticsEvents.Logged -= Events.Add;
        T.Dispose();
    }
}
