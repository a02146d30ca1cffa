using Wayside.Platform;

namespace Wayside.Game;

/// <summary>The objects every scene carries so that a session works whichever scene the program starts in.</summary>
public static class SessionObjects
{
    /// <summary>The surviving manager. Every scene brings one; the copy that arrives after the first destroys
    /// itself, so the program may start in any scene.</summary>
    public static GameManager AddGameManager(Scene scene) =>
        scene.CreateObject("GameManager").AddComponent<GameManager>();

    /// <summary>The session controller of a gameplay scene, wired to the subsystems it saves and restores.</summary>
    public static GameHandler AddSessionController(GameplayContext ctx)
    {
        ctx.CutSceneCamera = ctx.Scene.CreateObject("StartCutSceneCamera");
        ctx.CutSceneCamera.SetActive(false);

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
