using System.Globalization;
using Wayside.Game.Session;
using Wayside.Game.Survival;
using Wayside.Platform;
using Wayside.Platform.Audio;
using Wayside.Platform.UI;
using Wayside.Platform.Vehicles;

namespace Wayside.Game.Interface;

/// <summary>
/// The way into a game and the settings around it. The same component is the main menu (new game or
/// continue, the land, settings, controls, sound and music) and, in every gameplay scene, the pause menu.
/// </summary>
public sealed partial class Menu : Component
{
    public static Menu? Instance;
    public ReflectionProbe? reflectionProbe;
    public SceneObject? Menu_Panel;
    public SceneObject? _startGameBtn;
    public SceneObject? _LoadmoreBtn;
    public SceneObject? _settingBtn;
    public SceneObject? _rateUsBtn;
    public SceneObject? _moreGamesBtn;
    [Required] public SceneObject? Setting_Panel;
    [Required] public SceneObject? _controlBtn;
    [Required] public SceneObject? _rateUsBtnSetting;
    [Required] public SceneObject? _soundOnBtn;
    [Required] public SceneObject? _soundOffBtn;
    [Required] public SceneObject? _musicOnBtn;
    [Required] public SceneObject? _musicOfBtn;
    public SoundSource? _backgroundMusic;
    public SceneObject? Pause_Panel;
    public SceneObject? _pauseBtn;
    public SceneObject? _resumeBtn;
    public SceneObject? _settingBtnPPanel;
    public SceneObject? _MainMenuBtnPPanel;
    public SceneObject? _pauseBackBtn;
    public SceneObject? infoBtn;
    [Required] public SceneObject? Control_Panel;
    public SceneObject? Confirmation_Panel;
    private bool isStartScreenActive;
    public SceneObject? environmentPanel;
    public SceneObject? FpsPanel;
    [Required] public SceneObject? _canvas;
    [Required] public SceneObject? _currencyPanel;
    [Required] public UiText? _cuurencyText;
    public SceneObject? _NotEnoughCashPanel;
    public SceneObject? confirmationPanel;

    /// <summary>True when the land chosen next starts a new game, false when it continues the saved one.</summary>
    public bool IsStartScreenActive => isStartScreenActive;

    protected override void Created()
    {
        Time.TimeScale = 1f;
        Instance = this;
        ShowBalance();
    }

    protected override void SceneStarted()
    {
        Log.Write(Data.Path);
        reflectionProbe?.RenderProbe();
        _backgroundMusic = GameManager.instance?.GetComponent<SoundSource>();

        int sound = Prefs.GetInt(PreferenceKeys.Sound, PreferenceKeys.SoundDefault);
        int music = Prefs.GetInt(PreferenceKeys.Music, PreferenceKeys.MusicDefault);
        if (sound == 0)
        {
            _soundOffBtn?.SetActive(true);
            _soundOnBtn?.SetActive(false);
        }
        if (music == 0)
        {
            _musicOnBtn?.SetActive(false);
            _musicOfBtn?.SetActive(true);
            if (_backgroundMusic != null) _backgroundMusic.Enabled = false;
        }
        if (sound == 1)
        {
            _soundOffBtn?.SetActive(false);
            _soundOnBtn?.SetActive(true);
        }
        if (music == 1)
        {
            _musicOnBtn?.SetActive(true);
            _musicOfBtn?.SetActive(false);
        }
        ShowBalance();
    }

    /// <summary>Writes the cash balance into the cash label.</summary>
    public void ShowBalance()
    {
        if (_cuurencyText != null) _cuurencyText.Text = CurrencyManager.GetTotalCurrency().ToString(CultureInfo.InvariantCulture);
    }

    // ---- Panels ----

    public void openSetting()
    {
        Menu_Panel?.SetActive(false);
        Setting_Panel?.SetActive(true);
    }

    public void BacktoMain()
    {
        Menu_Panel?.SetActive(true);
        Setting_Panel?.SetActive(false);
    }

    public void openControlPanel()
    {
        Control_Panel?.SetActive(true);
        Setting_Panel?.SetActive(false);
    }

    public void backToSetting()
    {
        Control_Panel?.SetActive(false);
        Setting_Panel?.SetActive(true);
    }

    public void OpenSettingGamePlay()
    {
        Setting_Panel?.SetActive(true);
        Pause_Panel?.SetActive(false);
    }

    public void BacktoPause()
    {
        Setting_Panel?.SetActive(false);
        Pause_Panel?.SetActive(true);
    }

    /// <summary>Cars are steered with a wheel on the screen (for the rest of the run; not saved).</summary>
    public void controlstoSteeringWheels() => Runtime.Vehicles.OnScreenControls = OnScreenControls.SteeringWheel;

    /// <summary>Cars are steered with left and right buttons on the screen.</summary>
    public void controlstoButtons() => Runtime.Vehicles.OnScreenControls = OnScreenControls.Buttons;

    /// <summary>The makers' page of their other games.</summary>
    public void openPlayStoreLink() => WebPages.Open(StorePages.MoreGames, Log);

    // ---- Cash ----

    /// <summary>Takes <paramref name="amount"/> from the balance if it is there.</summary>
    public void removeCash(int amount)
    {
        if (CurrencyManager.GetTotalCurrency() < amount) return;
        CurrencyManager.substractCurrency(amount);
        Log.Write("Cash Detected" + amount.ToString(CultureInfo.InvariantCulture));
    }

    // ---- Pause and leaving ----

    public void pauseScene(bool val)
    {
        if (val)
        {
            Pause_Panel?.SetActive(true);
            Time.TimeScale = 0f;
            _pauseBtn?.SetActive(false);
            infoBtn?.SetActive(false);
            Log.Write("Pause Button Pressed");
        }
        else
        {
            Log.Write("Pause Button Released");
            Time.TimeScale = 1f;
            _pauseBtn?.SetActive(true);
            infoBtn?.SetActive(true);
            Pause_Panel?.SetActive(false);
        }
    }

    /// <summary>Saves the world (frozen or not) and goes back to the main menu, which unfreezes time.</summary>
    public void MainMenuScene()
    {
        GameHandler.Instance()?.saveData();
        GameManager.instance?.SetLoadingCanvas(true);
        Scenes.Load(SceneIndex.MainMenuName);
    }

    // ---- Starting or continuing ----

    /// <summary>A new game: asks first when a saved game exists.</summary>
    public void confirmationPanelCheck()
    {
        if (SavedGameExists()) confirmationPanel?.SetActive(true);
        else ShowEnvironmentPanel();
        isStartScreenActive = true;
    }

    /// <summary>Any of the marking save files in the data folder means a saved game a new one would replace.</summary>
    private bool SavedGameExists() => SaveFiles.SavedGameIn(Data.Path);

    public void ShowEnvironmentPanel() => environmentPanel?.SetActive(true);

    /// <summary>Continue: the land is chosen next; whether a save exists is not asked.</summary>
    public void OnLoadGameClick()
    {
        isStartScreenActive = false;
        ShowEnvironmentPanel();
    }

    public void OnDesertBtnClick()
    {
        if (isStartScreenActive) GamePlayScene(SceneIndex.DesertDay);
        else LoadGame(SceneIndex.DesertDay);
    }

    public void OnGreenBtnClick()
    {
        if (isStartScreenActive) GamePlayScene(SceneIndex.GreenDay);
        else LoadGame(SceneIndex.GreenDay);
    }

    /// <summary>A new game in the day scene of land <paramref name="_env"/>; the old files stay until it first saves.</summary>
    public void GamePlayScene(int _env)
    {
        var manager = GameManager.instance;
        manager?.SetLoadingCanvas(true);
        Prefs.SetInt(PreferenceKeys.SaveData, 0);
        Prefs.Flush();
        Scenes.Load(_env);
        if (manager != null) manager.currentScene = _env;
    }

    /// <summary>Continues the saved game in land <paramref name="_env"/>, by day or by night as it was left.</summary>
    public void LoadGame(int _env)
    {
        int dayOrNight = Prefs.GetInt(PreferenceKeys.DayOrNight, PreferenceKeys.DayOrNightDefault);
        var manager = GameManager.instance;
        manager?.SetLoadingCanvas(true);
        Prefs.SetInt(PreferenceKeys.SaveData, 1);
        Prefs.Flush();
        Scenes.Load(dayOrNight != 0 ? _env + 1 : _env);
        if (manager != null) manager.currentScene = _env;
    }
}
