using System.Numerics;
using Wayside.Game.Interface;
using Wayside.Game.Session;
using Wayside.Platform;
using Wayside.Platform.UI;

namespace Wayside.Game.Survival;

/// <summary>The player on foot: health and its bar, bites, death, crouching, and the player's record.</summary>
public sealed class Player : Component, IRecordOwner
{
    public const float DeathHealth = 0.1f;
    public const float BiteDeathHealth = 0.01f;
    public const float LowHealth = 30f;
    public const float MediumHealth = 70f;
    public const float NearHouseDistance = 60f;
    /// <summary>No land reaches a kilometre from its middle; a saved place this far out was never stood on.</summary>
    public const float SavedPositionLimit = 5000f;

    public static readonly Vector4 HealthRed = UiColors.Red;
    public static readonly Vector4 HealthYellow = UiColors.Yellow;
    public static readonly Vector4 HealthGreen = UiColors.Green;

    public float Player_Health = 2000f;
    public float max_Player_Health = 10000f;
    public float health_Reduce_Speed = 0.1f;
    public float health_increase_mul = 5f;
    [Required] public UiSlider? player_HealthBr;
    [Required] public UiImage? health_Colors;
    public static Player? instance;
    public bool shoot_UI;
    private PlayerData? data;
    public bool isStart;
    private Vector3 Player_Intial_State;
    private readonly Vector3 Player_Target_State = new(0.6f, 0.6f, 0.6f);
    private Vector3 Player_Current_State;
    private readonly Vector3 Player_ChildScale_onSit = new(1.6f, 1.6f, 1.6f);
    private readonly Vector3 Player_ChildScale_OnStand = new(1f, 1f, 1f);
    private float TransitionSpeed;
    public bool isSit;
    public float attackCounter;
    public Dictionary<int, SceneObject> rabitAttackingDict = new();
    private bool eventCalled;
    [Required] public Transform? mainHouse;

    public static Player? GetInstance() => instance;

    /// <summary>True while the crouched scale is the one the player is at or moving to.</summary>
    public bool IsCrouched => Player_Current_State != Player_Intial_State;

    /// <summary>The record written at the last save.</summary>
    public PlayerData? LastSaved => data;

    private string SavePath => Data.Path + SaveFiles.Player;

    protected override void Created()
    {
        rabitAttackingDict = new Dictionary<int, SceneObject>();
        instance = this;
        eventCalled = false;
    }

    protected override void SceneStarted()
    {
        Player_Intial_State = Player_Current_State = Transform.LocalScale;
        TransitionSpeed = 0f;
        isSit = false;
    }

    protected override void FrameTick()
    {
        healthBar();
        if (!isSit) return;
        Transform.LocalScale = Vector3.Lerp(Transform.LocalScale, Player_Current_State, Math.Clamp(TransitionSpeed, 0f, 1f));
        TransitionSpeed += Time.DeltaTime;
        if (TransitionSpeed >= 1f)
        {
            TransitionSpeed = 0f;
            isSit = false;
            Transform.LocalScale = Player_Current_State;
        }
    }

    /// <summary>Applies the health rules (ceiling, death) and refreshes the bar and its colour.</summary>
    public void healthBar()
    {
        if (Player_Health > max_Player_Health) Player_Health = max_Player_Health;
        if (Player_Health < DeathHealth)
        {
            Player_Health = 0f;
            Time.TimeScale = 0f;
            var ui = Ui.GetInstance();
            if (ui != null)
            {
                ui._PauseBtn?.SetActive(false);
                ui._infoBtn?.SetActive(false);
                ui.infoPanel?.SetActive(false);
                ui._gameOverPanel?.SetActive(true);
                ui._currencyPanel?.SetActive(true);
            }
            GameHandler.Instance()?.GameOver("Rabbit killed you");
        }
        if (player_HealthBr != null) player_HealthBr.Value = Player_Health;
        if (health_Colors != null) health_Colors.Color = HealthColour(Player_Health);
    }

    public static Vector4 HealthColour(float health) =>
        health < LowHealth ? HealthRed : health < MediumHealth ? HealthYellow : HealthGreen;

    /// <summary>One rabbit bite.</summary>
    public void inAttack()
    {
        Player_Health -= health_Reduce_Speed;
        var ui = Ui.GetInstance();
        if (ui != null) ui.isBloodSplatter = true;
        if (Player_Health >= BiteDeathHealth) return;
        Player_Health = 0f;
        if (eventCalled) return;
        eventCalled = true;
        var analytics = AnalyticsEvents.analyticsEvents;
        analytics?.LogEvent("Died_By_Rabit");
        if (mainHouse != null && Vector3.Distance(mainHouse.Position, Transform.Position) <= NearHouseDistance)
            analytics?.LogEvent("Died_near_House");
    }

    /// <summary>Toggles between standing and crouched; the body eases to the new scale over a second.</summary>
    public void Player_Sit()
    {
        var child = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        if (Player_Current_State == Player_Intial_State)
        {
            Player_Current_State = Player_Target_State;
            if (child != null) child.LocalScale = Player_ChildScale_onSit;
        }
        else
        {
            Player_Current_State = Player_Intial_State;
            if (child != null) child.LocalScale = Player_ChildScale_OnStand;
        }
        isSit = true;
        TransitionSpeed = 0f;
    }

    /// <summary>The fire button bound to the player.</summary>
    public void shoot() => GameHandler.Instance()?.GenerateBullet();

    public void saveJsonData()
    {
        if (IsDestroyed) return;
        data = new PlayerData(this);
        SaveSystem.SaveData(data, SavePath);
    }

    /// <summary>A saved place under the ground or outside the land (a save written mid-fall) would have the
    /// player fall again on every continue: such a place becomes a safe one near it.</summary>
    private Vector3 RecoverablePlace(Vector3 saved, List<string> repairs)
    {
        var area = PlayArea.Of(Scene);
        if (area == null || !area.IsLost(saved)) return saved;
        var rescue = GetComponent<FallRescue>();
        var safe = rescue != null ? rescue.SafePlaceNear(area, saved) : area.SafePlaceNear(saved, 0.35f, 1.8f);
        repairs.Add($"Player_Position {FallRescue.Format(saved)} is under the ground or outside the land; the player starts at {FallRescue.Format(safe)}");
        return safe;
    }

    public void LoadPlayerSavedData()
    {
        var saved = SaveSystem.LoadDataFromFile<PlayerData>(SavePath);
        var repairs = new List<string>();
        var at = saved.Player_Position;
        if (MathF.Abs(at.X) > SavedPositionLimit || MathF.Abs(at.Y) > SavedPositionLimit || MathF.Abs(at.Z) > SavedPositionLimit)
        {
            repairs.Add($"Player_Position {at} is far outside the land; the player starts at the scene's start");
        }
        else
        {
            var place = RecoverablePlace(at, repairs);
            // Through the motor, when there is one, so that a fall in progress does not carry on from the old place.
            var motor = GetComponent<CharacterMotor>();
            if (motor != null) motor.Teleport(place);
            else Transform.Position = place;
        }
        // The game never saves a health below 0, so one says nothing of how the player was: the scene's own
        // health is kept. Above the ceiling is what the bar would clip to anyway.
        if (saved.PlayerHealth < 0f)
        {
            repairs.Add($"PlayerHealth {saved.PlayerHealth} is below 0; the player keeps {Player_Health}");
        }
        else if (saved.PlayerHealth > max_Player_Health)
        {
            Player_Health = max_Player_Health;
            repairs.Add($"PlayerHealth {saved.PlayerHealth} is above the ceiling; set to {Player_Health}");
        }
        else
        {
            Player_Health = saved.PlayerHealth;
        }
        if (repairs.Count > 0) SaveSystem.ReportRepairs(SavePath, repairs);
        healthBar();
        Log.Write("Player Position and Health assigned");
    }

    void IRecordOwner.SaveRecord() => saveJsonData();
    void IRecordOwner.LoadRecord() => LoadPlayerSavedData();
}
