using Wayside.Game.Interface;
using Wayside.Game.Objects;
using Wayside.Game.Story;
using Wayside.Game.Survival;
using Wayside.Game.Vehicle;
using Wayside.Game.Wildlife;
using Wayside.Game.World;
using Wayside.Platform;
using Wayside.Platform.Storage;

namespace Wayside.Game.Session;

/// <summary>
/// The spine of a gameplay session: restores the world or starts a new game at scene start, runs the
/// day timer with its mid-day reload and the day/night switch, saves the whole world, ends the game.
/// </summary>
public sealed class GameHandler : Component
{
    private static GameHandler? instance;

    public SceneObject? Bullet_start;
    public SceneObject? bullet;
    public static bool isGunPicked;
    public float speed = 500f;
    public ReflectionProbe? reflectionProbe;

    private string playerPath = "";
    private string carPath = "";
    private string pickupPath = "";
    private string objectsPath = "";
    private string tasksPath = "";
    private string rabitPath = "";
    private string inventoryPath = "";
    private string foodListPath = "";
    private string survivalSystemPath = "";
    private string pharmacyPath = "";
    private bool endGameCheck;

    public SceneObject? fpsController;
    public SceneObject? fpsCanvas;
    public SceneObject? startCutSceneCamera;
    public SceneObject? pauseBtn;
    public SceneObject? infoBtn;
    public Player? _PlayerData;
    public Car? _carData;
    public PickUp? _pickUpData;
    public ObjectDataObj? _objectsDta;
    public NpcController? npcController;
    public Inventory? inventory;
    public FoodList? foodList;
    public Pharmacy? pharmacy;
    public DayAndNightControl? dayNightController;

    private float _SceneReloadTimeCalculator;
    public float sceneReloadTimeinSeconds;
    private float halfTimeforDay;
    private bool isCurrentlyDay;
    private bool isHalfTimeCalled;
    public float androidDayTimer;
    public float androidNightTimer;

    public static GameHandler? Instance() => instance;

    /// <summary>Seconds run in the current half of the day.</summary>
    public float ElapsedInHalf => _SceneReloadTimeCalculator;
    public bool IsHalfTimeCalled => isHalfTimeCalled;
    public bool IsCurrentlyDay => isCurrentlyDay;
    public float HalfTimeForDay => halfTimeforDay;
    public bool EndGameCheck => endGameCheck;

    protected override void Created()
    {
        instance = this;
        reflectionProbe?.RenderProbe();
        isHalfTimeCalled = Prefs.GetInt(PreferenceKeys.IsHalfTimeCalled, PreferenceKeys.IsHalfTimeCalledDefault) != 0;
        int index = Scenes.ActiveBuildIndex;
        if (SceneTable.IsDay(index)) sceneReloadTimeinSeconds = androidDayTimer;
        else if (SceneTable.IsNight(index)) sceneReloadTimeinSeconds = androidNightTimer;
        halfTimeforDay = androidDayTimer * 0.5f;
        isCurrentlyDay = SceneTable.IsDay(index);
    }

    protected override void SceneStarted()
    {
        _SceneReloadTimeCalculator = 0f;
        CarController.GetInstance()?.IntializeOutlineRefInDictionary();
        endGameCheck = false;
        BuildPaths();

        if (Prefs.GetInt(PreferenceKeys.SaveData, PreferenceKeys.SaveDataDefault) == 1)
        {
            pauseBtn?.SetActive(true);
            RestoreWorld();
            infoBtn?.SetActive(true);
            _SceneReloadTimeCalculator = Prefs.GetFloat(PreferenceKeys.TimePassedDuration, PreferenceKeys.TimePassedDurationDefault);
        }
        else
        {
            fpsController?.SetActive(false);
            fpsCanvas?.SetActive(false);
            pauseBtn?.SetActive(false);
            infoBtn?.SetActive(false);
            startCutSceneCamera?.SetActive(true);
            if (CutSceneManager.Instance != null) CutSceneManager.Instance.enableStartCutScene = true;
        }

        var tasks = TaskController.Instance;
        bool allDone = tasks != null && tasks.IsTaskCompleted();
        Log.Write((allDone ? "True" : "False") + "Task Completed");
        if (allDone)
        {
            tasks!.skipTaskBtn?.SetActive(false);
            CutSceneManager.Instance?.skipBtn?.SetActive(false);
        }
        else tasks?.skipTaskBtn?.SetActive(true);

        GameManager.instance?.SetLoadingCanvas(false);

        int chosen = GameManager.instance?.currentScene ?? 0;
        if (chosen == SceneTable.DesertDay) AnalyticsEvents.analyticsEvents?.LogEvent("Playing_Desert");
        else if (chosen == SceneTable.GreenDay) AnalyticsEvents.analyticsEvents?.LogEvent("Playing_Green");
    }

    protected override void FrameTick() => ReloadingScene();

    /// <summary>The day timer: the mid-day reload once per day, then the switch at the end of the half.</summary>
    public void ReloadingScene()
    {
        _SceneReloadTimeCalculator += Time.DeltaTime;
        if (!isHalfTimeCalled && isCurrentlyDay && _SceneReloadTimeCalculator >= halfTimeforDay)
        {
            isHalfTimeCalled = true;
            ReloadItSelf();
        }
        if (_SceneReloadTimeCalculator >= sceneReloadTimeinSeconds)
        {
            _SceneReloadTimeCalculator = 0f;
            ReloadScene();
        }
    }

    /// <summary>Writes the whole world, then the session's preferences.</summary>
    public void saveData()
    {
        _pickUpData?.SaveData();
        _PlayerData?.saveJsonData();
        _objectsDta?.saveData();
        _carData?.saveData();
        npcController?.saveData();
        TaskController.Instance?.saveTasksData();
        inventory?.SaveData();
        foodList?.SaveData();
        pharmacy?.SaveData();
        SurvivalManagment.Instance?.SaveData();
        dayNightController?.SaveData();

        if (_pickUpData != null) Log.Write("OnDestory" + DescribePublicFields(_pickUpData));
        Prefs.SetInt(PreferenceKeys.SaveData, 1);
        Prefs.Flush();
        Prefs.SetFloat(PreferenceKeys.TimePassedDuration, _SceneReloadTimeCalculator);
        Prefs.SetInt(PreferenceKeys.DayOrNight, SceneTable.IsNight(Scenes.ActiveBuildIndex) ? 1 : 0);
    }

    /// <summary>The mid-day reload: save, then load the same day scene again.</summary>
    public void ReloadItSelf()
    {
        if (endGameCheck) return;
        Log.ClearConsole();
        Prefs.SetInt(PreferenceKeys.IsHalfTimeCalled, 1);
        Log.Write("Reload Called");
        GameManager.instance?.SetLoadingCanvas(true);
        saveData();
        Scenes.Load(Scenes.ActiveBuildIndex);
    }

    /// <summary>The day/night switch: save, then load the other half of the chosen land.</summary>
    public void ReloadScene()
    {
        if (endGameCheck) return;
        Log.ClearConsole();
        Log.Write("Reload Called");
        GameManager.instance?.SetLoadingCanvas(true);
        saveData();
        int active = Scenes.ActiveBuildIndex;
        Scenes.ReleaseActive();
        switch (active)
        {
            case SceneTable.DesertDay:
                Scenes.Load(SceneTable.DesertNight);
                Prefs.SetInt(PreferenceKeys.IsHalfTimeCalled, 0);
                break;
            case SceneTable.DesertNight:
                Scenes.Load(SceneTable.DesertDay);
                break;
            case SceneTable.GreenDay:
                Scenes.Load(SceneTable.GreenNight);
                Prefs.SetInt(PreferenceKeys.IsHalfTimeCalled, 0);
                break;
            case SceneTable.GreenNight:
                Scenes.Load(SceneTable.GreenDay);
                break;
        }
    }

    /// <summary>The end of the story: the save files go, and the player is back at the main menu.</summary>
    public void endGame()
    {
        endGameCheck = true;
        foreach (var path in new[]
                 {
                     playerPath, objectsPath, pickupPath, carPath, tasksPath, rabitPath, inventoryPath,
                     survivalSystemPath, foodListPath, pharmacyPath,
                 })
            if (Data.Exists(path)) Data.Delete(path);
        GameManager.instance?.SetLoadingCanvas(true);
        Scenes.Load(SceneTable.MainMenuName);
    }

    /// <summary>Freezes the game on the game-over panel with the reason.</summary>
    public void GameOver(string _gameOverText)
    {
        Time.TimeScale = 0f;
        var ui = Ui.GetInstance();
        if (ui == null) return;
        ui._gameOverPanel?.SetActive(true);
        if (ui.gameOverResaonText != null) ui.gameOverResaonText.Text = _gameOverText;
    }

    /// <summary>The fire button: shoots the held gun.</summary>
    public void GenerateBullet()
    {
        if (!isGunPicked) return;
        Log.Write("Shoot");
        var held = PickUp.GetInstance()?.currentPickedUpobj;
        held?.GetComponent<Gun>()?.shoot();
    }

    /// <summary>After the opening cut scene: the task chain's first instruction.</summary>
    public void setTasks()
    {
        var tasks = TaskController.Instance;
        if (tasks != null) StartRoutine(tasks.startInstruction());
    }

    protected override void AppPaused(bool paused)
    {
        if (paused && !endGameCheck) saveData();
    }

    protected override void AppQuitting()
    {
        if (endGameCheck) return;
        saveData();
        Prefs.SetInt(PreferenceKeys.SaveData, 1);
        Prefs.Flush();
    }

    private static string DescribePublicFields(Component component)
    {
        try
        {
            return RecordJson.WriteFieldsOf(component);
        }
        catch (NotSupportedException e)
        {
            return $"{{ \"unreadable\": \"{e.Message}\" }}";
        }
    }

    private void BuildPaths()
    {
        string folder = Data.Path;
        playerPath = folder + SaveFiles.Player;
        carPath = folder + SaveFiles.CarData;
        pickupPath = folder + SaveFiles.PickUp;
        objectsPath = folder + SaveFiles.ObjectsData;
        tasksPath = folder + SaveFiles.TasksData;
        rabitPath = folder + SaveFiles.RabbitsData;
        inventoryPath = folder + SaveFiles.Inventory;
        foodListPath = folder + SaveFiles.FoodData;
        survivalSystemPath = folder + SaveFiles.Survival;
        pharmacyPath = folder + SaveFiles.PharmacyData;
    }

    /// <summary>Each subsystem whose file exists reads it back, in a fixed order. A file that cannot be read
    /// is logged and skipped, so one damaged file does not cost the rest of the world.</summary>
    private void RestoreWorld()
    {
        Restore(foodListPath, () => foodList?.LoadData());
        Restore(pharmacyPath, () => pharmacy?.LoadData());
        Restore(playerPath, () => _PlayerData?.LoadPlayerSavedData());
        Restore(objectsPath, () => _objectsDta?.LoadSaveObjectData());
        Restore(inventoryPath, () => inventory?.LoadData());
        Restore(carPath, () => _carData?.LoadCarSavedData());
        Restore(pickupPath, () => _pickUpData?.LoadPickUpSaveData());
        Restore(tasksPath, () => TaskController.Instance?.LoadSavedData());
        Restore(rabitPath, () => npcController?.LoadData());
        Restore(survivalSystemPath, () => SurvivalManagment.Instance?.LoadData());
        // The sky carries on where the last save left it; a save from before the sky kept its time keeps the scene's hour.
        if (Prefs.HasKey(PreferenceKeys.DayTime)) dayNightController?.LoadData();
    }

    private void Restore(string path, Action load)
    {
        if (!Data.Exists(path)) return;
        try
        {
            load();
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            Log.Write($"Restore: skipped {Path.GetFileName(path)}, it could not be read ({e.Message}).");
        }
    }
}
