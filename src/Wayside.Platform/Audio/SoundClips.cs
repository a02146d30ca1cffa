namespace Wayside.Platform.Audio;

/// <summary>A sound the game can play: its name, length in seconds, and whether it is made to loop seamlessly.</summary>
public readonly record struct ClipInfo(string Name, float Length, bool Loops);

/// <summary>
/// The game's sounds by name. They are generated when the window starts, each exactly as long as listed
/// here, so playback state (<see cref="SoundSource.IsPlaying"/>) is the same with or without a sound device.
/// </summary>
public static class SoundClips
{
    public const string ButtonClick = "button_click";
    public const string DoorOpen = "door_open";
    public const string DoorClose = "door_close";
    public const string EngineHum = "engine_hum";
    public const string EngineStart = "engine_start";
    public const string EngineStop = "engine_stop";
    public const string EngineBlow = "engine_blow";
    public const string FuelPour = "fuel_pour";
    public const string WaterPour = "water_pour";
    public const string Splash = "splash";
    public const string Gunshot = "gunshot";
    public const string Reload = "reload";
    public const string RabbitBite = "rabbit_bite";
    public const string BottleBreak = "bottle_break";
    public const string BrushScrub = "brush_scrub";
    public const string SprayHiss = "spray_hiss";
    public const string Eat = "eat";
    public const string PickUp = "pick_up";
    public const string Drop = "drop";
    public const string CashRegister = "cash_register";
    public const string WarningBeep = "warning_beep";
    public const string Siren = "siren";
    public const string Footstep = "footstep";
    public const string Music = "music";

    private static readonly ClipInfo[] Clips =
    [
        new(ButtonClick, 0.08f, false),
        new(DoorOpen, 0.6f, false),
        new(DoorClose, 0.45f, false),
        new(EngineHum, 1.0f, true),
        new(EngineStart, 1.2f, false),
        new(EngineStop, 0.8f, false),
        new(EngineBlow, 1.5f, false),
        new(FuelPour, 1.0f, true),
        new(WaterPour, 1.0f, true),
        new(Splash, 0.8f, false),
        new(Gunshot, 0.5f, false),
        new(Reload, 0.7f, false),
        new(RabbitBite, 0.3f, false),
        new(BottleBreak, 0.6f, false),
        new(BrushScrub, 0.8f, true),
        new(SprayHiss, 1.0f, true),
        new(Eat, 0.6f, false),
        new(PickUp, 0.2f, false),
        new(Drop, 0.3f, false),
        new(CashRegister, 0.8f, false),
        new(WarningBeep, 0.3f, false),
        new(Siren, 1.6f, true),
        new(Footstep, 0.15f, false),
        new(Music, 16.0f, true),
    ];

    private static readonly Dictionary<string, ClipInfo> ByName = Clips.ToDictionary(c => c.Name);

    public static IReadOnlyList<ClipInfo> All => Clips;

    public static bool TryGet(string name, out ClipInfo clip) => ByName.TryGetValue(name, out clip);
}
