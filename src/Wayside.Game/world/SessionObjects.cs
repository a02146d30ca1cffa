using Wayside.Platform;

namespace Wayside.Game;

/// <summary>The objects every scene carries so that a session works whichever scene the program starts in.</summary>
public static class SessionObjects
{
    /// <summary>The surviving manager. Every scene brings one; the copy that arrives after the first destroys
    /// itself, so the program may start in any scene.</summary>
    public static GameManager AddGameManager(Scene scene) =>
        scene.CreateObject("GameManager").AddComponent<GameManager>();

    /// <summary>The session controller of a gameplay scene and the subsystems it saves and restores.</summary>
    public static GameHandler AddSessionController(Scene scene, GameSettings settings)
    {
        var systems = scene.CreateObject("Systems");
        T System<T>(string name) where T : Component, new() => scene.CreateObject(name, systems.Transform).AddComponent<T>();

        var foodList = System<FoodList>("FoodList");
        var pharmacy = System<Pharmacy>("Pharmacy");
        var objects = System<ObjectDataObj>("ObjectsData");
        var inventory = System<Inventory>("Inventory");
        var car = System<Car>("CarData");
        var npcs = System<NpcController>("NpcController");
        System<SurvivalManagment>("SurvivalManagment");
        System<CarController>("CarController");
        System<DayAndNightControl>("DayAndNightControl");
        System<AnalyticsEvents>("AnalyticsEvents");

        var tasks = System<TaskController>("TaskController");
        tasks.skipTaskBtn = scene.CreateObject("SkipTaskBtn");
        var cutScenes = System<CutSceneManager>("CutSceneManager");
        cutScenes.skipBtn = scene.CreateObject("SkipCutSceneBtn");

        var rig = scene.CreateObject("FPSController");
        var player = scene.CreateObject("Player", rig.Transform).AddComponent<Player>();
        var pickUp = scene.CreateObject("PickUp", rig.Transform).AddComponent<PickUp>();

        var hud = scene.CreateObject("FPSCanvas");
        var ui = hud.AddComponent<Ui>();
        ui._gameOverPanel = scene.CreateObject("GameOverPanel", hud.Transform);
        ui._gameOverPanel.SetActive(false);
        var pauseBtn = scene.CreateObject("PauseBtn", hud.Transform);
        var infoBtn = scene.CreateObject("InfoBtn", hud.Transform);

        var cutSceneCamera = scene.CreateObject("StartCutSceneCamera");
        cutSceneCamera.SetActive(false);

        return scene.CreateObject("GameHandler").AddComponent<GameHandler>(h =>
        {
            h.androidDayTimer = settings.DayLength;
            h.androidNightTimer = settings.NightLength;
            h.fpsController = rig;
            h.fpsCanvas = hud;
            h.startCutSceneCamera = cutSceneCamera;
            h.pauseBtn = pauseBtn;
            h.infoBtn = infoBtn;
            h._PlayerData = player;
            h._carData = car;
            h._pickUpData = pickUp;
            h._objectsDta = objects;
            h.npcController = npcs;
            h.inventory = inventory;
            h.foodList = foodList;
            h.pharmacy = pharmacy;
        });
    }
}
