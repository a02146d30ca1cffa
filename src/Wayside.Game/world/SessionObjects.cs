using Wayside.Game.Interface;
using Wayside.Game.Session;
using Wayside.Platform;
using Wayside.Platform.Audio;

namespace Wayside.Game.World;

/// <summary>The objects every scene carries so that a session works whichever scene the program starts in.</summary>
public static class SessionObjects
{
    /// <summary>
    /// The three objects that outlive scene loads: the manager (loading canvas, music, chosen land), the
    /// analytics hook and the review prompt. Every scene brings them; the first of each is kept for the run.
    /// </summary>
    public static void AddSurvivors(Scene scene)
    {
        AddGameManager(scene);
        AddAnalytics(scene);
        AddRateUs(scene);
    }

    /// <summary>The surviving manager. Every scene brings one; the copy that arrives after the first destroys
    /// itself, so the program may start in any scene. Only the first gets the loading canvas and the music.</summary>
    public static GameManager AddGameManager(Scene scene)
    {
        var obj = scene.CreateObject("GameManager");
        if (IsAlive(GameManager.instance)) return obj.AddComponent<GameManager>();

        var loading = ServicePanels.LoadingCanvas(scene, obj.Transform);
        obj.AddComponent<SoundSource>(music =>
        {
            music.Clip = SessionSounds.Music;
            music.Loop = true;
            music.PlayOnEnable = true;
            music.Volume = 0.55f;
            music.Channel = SoundChannel.Music;
        });
        return obj.AddComponent<GameManager>(m => m._LoadingCanvas = loading);
    }

    /// <summary>The analytics hook. Later copies stay with their scene and only check the sink again.</summary>
    public static AnalyticsEvents AddAnalytics(Scene scene) =>
        scene.CreateObject("AnalyticsEvents").AddComponent<AnalyticsEvents>();

    /// <summary>The review prompt with its rate-us panel; a copy after the first destroys itself.</summary>
    public static RateUsManager AddRateUs(Scene scene)
    {
        var obj = scene.CreateObject("RateUsManager");
        if (IsAlive(RateUsManager.rateus)) return obj.AddComponent<RateUsManager>();

        obj.AddComponent<PlayStoreReview>();
        var panel = ServicePanels.RateUsPanel(scene, obj.Transform);
        var manager = obj.AddComponent<RateUsManager>(m =>
        {
            m.rateUsCanvas = panel.Canvas;
            m.rateUsCommentText = panel.Comment;
            m.ratingImageBar = panel.Stars;
        });
        panel.Wire(manager);
        return manager;
    }

    private static bool IsAlive(Component? single) => single != null && !single.IsDestroyed;

    /// <summary>The session controller of a gameplay scene, wired to the subsystems it saves and restores.</summary>
    public static GameHandler AddSessionController(GameplayContext ctx)
    {
        return ctx.Scene.CreateObject("GameHandler").AddComponent<GameHandler>(h =>
        {
            h.androidDayTimer = ctx.Settings.DayLength;
            h.androidNightTimer = ctx.Settings.NightLength;
            h.fpsController = ctx.PlayerRig;
            h.fpsCanvas = ctx.Hud;
            h.startCutSceneCamera = ctx.CutSceneCamera;
            h.pauseBtn = ctx.PauseButton;
            h.infoBtn = ctx.InfoButton;
            h._PlayerData = ctx.Player;
            h._carData = ctx.CarData;
            h._pickUpData = ctx.PickUp;
            h._objectsDta = ctx.ObjectsData;
            h.npcController = ctx.Npcs;
            h.inventory = ctx.Inventory;
            h.foodList = ctx.FoodList;
            h.pharmacy = ctx.Pharmacy;
            h.dayNightController = ctx.DayNight;
        });
    }
}
