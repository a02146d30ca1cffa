using Wayside.Game.Interface;
using Wayside.Game.Objects;
using Wayside.Game.Story;
using Wayside.Game.Survival;
using Wayside.Game.Vehicle;
using Wayside.Game.Wildlife;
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

    // The folder of the ten save files, fixed at scene start; each row of SaveFiles gives its path in it.
    private string? saveFolder;
    private bool endGameCheck;
    private readonly SaveFailureNotice ownSaveFailures = new();

    [Required] public SceneObject? fpsController;
    [Required] public SceneObject? fpsCanvas;
    [Required] public SceneObject? startCutSceneCamera;
    [Required] public SceneObject? pauseBtn;
    [Required] public SceneObject? infoBtn;
    [Required] public Player? _PlayerData;
    [Required] public Car? _carData;
    [Required] public PickUp? _pickUpData;
    [Required] public ObjectDataObj? _objectsDta;
    [Required] public NpcController? npcController;
    [Required] public Inventory? inventory;
    [Required] public FoodList? foodList;
    [Required] public Pharmacy? pharmacy;
    public DayAndNightControl? dayNightController;

    private float _SceneReloadTimeCalculator;
    public float sceneReloadTimeinSeconds;
#pragma warning disable CS0169 // kept beside the day timer it was meant for; no step of the session reads it
    private float duringSceneReloadTimeCalculator;
#pragma warning restore CS0169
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
        if (SceneIndex.IsDay(index)) sceneReloadTimeinSeconds = androidDayTimer;
        else if (SceneIndex.IsNight(index)) sceneReloadTimeinSeconds = androidNightTimer;
        halfTimeforDay = androidDayTimer * 0.5f;
        isCurrentlyDay = SceneIndex.IsDay(index);

        // A lost or damaged preference file takes "saveData" with it (the game writes only 0 or 1). The save files
        // then say whether there is a game to continue, so that a new game nobody asked for does not write over them.
        if (SceneIndex.IsGameplay(index) && Prefs.GetInt(PreferenceKeys.SaveData, -1) is not (0 or 1)
            && SaveFiles.SavedGameIn(Data.Path))
        {
            Prefs.SetInt(PreferenceKeys.SaveData, 1);
            Log.Write("The preferences hold no 'saveData' of 0 or 1, but a saved game is there: continuing it.");
        }
    }

    protected override void SceneStarted()
    {
        _SceneReloadTimeCalculator = 0f;
        CarController.GetInstance()?.IntializeOutlineRefInDictionary();
        endGameCheck = false;
        saveFolder = Data.Path;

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

        var manager = GameManager.instance;
        int chosen = manager?.currentScene ?? 0;
        if (chosen == SceneIndex.DesertDay) AnalyticsEvents.analyticsEvents?.LogEvent("Playing_Desert");
        else if (chosen == SceneIndex.GreenDay) AnalyticsEvents.analyticsEvents?.LogEvent("Playing_Green");

        // Started straight in a gameplay scene, the menu never chose a land: this scene's is the one, so that
        // restart and revive come back here instead of to the splash.
        int index = Scenes.ActiveBuildIndex;
        if (manager != null && !SceneIndex.IsDay(chosen) && SceneIndex.IsGameplay(index))
            manager.currentScene = SceneIndex.DayOf(index);
    }

    protected override void FrameTick()
    {
        ReloadingScene();
        TellIfSavingFails();
    }

    /// <summary>The day timer: the mid-day reload once per day, then the switch at the end of the half.</summary>
    public void ReloadingScene()
    {
        // The story's end is not cut short by a save and reload; it ends the game itself.
        if (CutSceneManager.Instance is { enableEndCutScene: true }) return;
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

    /// <summary>Writes the whole world, then the session's preferences. A file that cannot be written is logged
    /// and keeps its last version; the rest of the pass goes on, and the player is told on the HUD.</summary>
    public void saveData() => SaveWorld(beforeLoad: false);

    /// <summary>The save pass. Before a scene load the records are taken now but the files go to disk while the
    /// next scene loads, and that scene starts (and restores) only once they and the preferences are down.</summary>
    private void SaveWorld(bool beforeLoad)
    {
        // Before the scene start nothing is restored yet: saving now would write the scene's defaults over the
        // saved world (a quit signal during the first frame, say).
        if (saveFolder == null) return;
        bool saved = true;
        // The files go to disk side by side: the pass waits for the slowest flush, not for each in turn. The
        // preferences that mark a saved game are written after all of them are down.
        var batch = DurableWriteBatch.Begin();
        try
        {
            foreach (var file in SaveFiles.SaveOrder) saved &= Save(file);
            dayNightController?.SaveData();
        }
        catch
        {
            batch.Complete();
            throw;
        }
        batch.Close();
        string? carried = _pickUpData != null ? "OnDestory" + DescribePublicFields(_pickUpData) : null;
        var log = Log;
        var failures = SaveFailures;

        if (!beforeLoad) saved &= Report(batch, carried, log);
        Prefs.SetInt(PreferenceKeys.SaveData, 1);
        PreferenceStore.DeferredFlush? prefsWritten = null;
        if (beforeLoad) prefsWritten = Prefs.FlushAfter(batch.Finished);
        else saved &= Prefs.Flush();
        Prefs.SetFloat(PreferenceKeys.TimePassedDuration, _SceneReloadTimeCalculator);
        Prefs.SetInt(PreferenceKeys.DayOrNight, SceneIndex.IsNight(Scenes.ActiveBuildIndex) ? 1 : 0);
        if (prefsWritten == null)
        {
            failures.PassEnded(saved);
            return;
        }
        Scenes.HoldStartUntil(() =>
        {
            if (!prefsWritten.IsDone) return false;
            bool ok = Report(batch, carried, log) & prefsWritten.Finish();
            failures.PassEnded(saved && ok);
            return true;
        });
    }

    /// <summary>Logs the files of a finished pass that could not be written, then what was in the hands; false when any failed.</summary>
    private static bool Report(DurableWriteBatch batch, string? carried, DebugLog log)
    {
        bool saved = true;
        foreach (var (path, error) in batch.Complete())
        {
            saved = false;
            log.Write($"Save: could not write {Path.GetFileName(path)}, its last saved version is kept ({error.Message}).");
        }
        if (carried != null) log.Write(carried);
        return saved;
    }

    private SaveFailureNotice SaveFailures => GameManager.instance?.SaveFailures ?? ownSaveFailures;

    /// <summary>Told from the frame tick, not from the save: a save before a scene load would show the warning
    /// on a HUD about to go. The HUD must be up (not during the opening) for the player to see it.</summary>
    private void TellIfSavingFails()
    {
        var notice = SaveFailures;
        var ui = Ui.GetInstance();
        if (!notice.ShouldTell || ui == null || Scenes.LoadPending || fpsCanvas is { ActiveInHierarchy: false }) return;
        ui.set_Warning_Text(SaveFailureNotice.Text);
        notice.Told = true;
    }

    /// <summary>The mid-day reload: save, then load the same day scene again.</summary>
    public void ReloadItSelf()
    {
        if (endGameCheck) return;
        Log.ClearConsole();
        Prefs.SetInt(PreferenceKeys.IsHalfTimeCalled, 1);
        Log.Write("Reload Called");
        GameManager.instance?.SetLoadingCanvas(true);
        SaveWorld(beforeLoad: true);
        Scenes.Load(Scenes.ActiveBuildIndex);
    }

    /// <summary>The day/night switch: save, then load the other half of the chosen land.</summary>
    public void ReloadScene()
    {
        if (endGameCheck) return;
        Log.ClearConsole();
        Log.Write("Reload Called");
        GameManager.instance?.SetLoadingCanvas(true);
        SaveWorld(beforeLoad: true);
        int active = Scenes.ActiveBuildIndex;
        Scenes.ReleaseActive();
        switch (active)
        {
            case SceneIndex.DesertDay:
                Scenes.Load(SceneIndex.DesertNight);
                Prefs.SetInt(PreferenceKeys.IsHalfTimeCalled, 0);
                break;
            case SceneIndex.DesertNight:
                Scenes.Load(SceneIndex.DesertDay);
                break;
            case SceneIndex.GreenDay:
                Scenes.Load(SceneIndex.GreenNight);
                Prefs.SetInt(PreferenceKeys.IsHalfTimeCalled, 0);
                break;
            case SceneIndex.GreenNight:
                Scenes.Load(SceneIndex.GreenDay);
                break;
        }
    }

    /// <summary>The end of the story: the save files go, and the player is back at the main menu.</summary>
    public void endGame()
    {
        endGameCheck = true;
        if (saveFolder != null)
            foreach (var file in SaveFiles.Table)
            {
                string path = file.PathIn(saveFolder);
                if (Data.Exists(path)) Data.Delete(path);
            }
        GameManager.instance?.SetLoadingCanvas(true);
        Scenes.Load(SceneIndex.MainMenuName);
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
        if (endGameCheck || saveFolder == null) return;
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

    private bool Save(SaveFile file)
    {
        try
        {
            file.Owner(this)?.SaveRecord();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"Save: could not write {file.Name.TrimStart('/')}, its last saved version is kept ({e.Message}).");
            return false;
        }
    }

    /// <summary>Each subsystem whose file exists reads it back, in a fixed order.</summary>
    private void RestoreWorld()
    {
        foreach (var file in SaveFiles.RestoreOrder) Restore(file);
        // The sky carries on where the last save left it; a save from before the sky kept its time keeps the scene's hour.
        if (Prefs.HasKey(PreferenceKeys.DayTime)) dayNightController?.LoadData();
    }

    /// <summary>A file that cannot be read is logged and skipped, so one damaged file does not cost the rest
    /// of the world.</summary>
    private void Restore(SaveFile file)
    {
        if (saveFolder == null || !Data.Exists(file.PathIn(saveFolder))) return;
        try
        {
            file.Owner(this)?.LoadRecord();
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            Log.Write($"Restore: skipped {file.Name.TrimStart('/')}, it could not be read ({e.Message}).");
        }
    }
}
