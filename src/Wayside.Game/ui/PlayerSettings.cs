using System.Globalization;
using Wayside.Platform;

namespace Wayside.Game.Interface;

/// <summary>
/// The settings a player sets the game up with, beside the sound and music switches: the window and how much
/// the graphics do, the view, the volumes and the HUD. They live in the runtime's <see cref="SettingTable"/>
/// (keys "settings.*"); the program applies the display ones, the game the rest. The mouse's and the stick's
/// look settings are the action map's own.
/// </summary>
public static class PlayerSettings
{
    public const string WindowWidth = "window-width";
    public const string WindowHeight = "window-height";
    public const string Fullscreen = "fullscreen";
    /// <summary>Frames per second at most; 0 for no cap.</summary>
    public const string FrameCap = "frame-cap";
    public const string VSync = "vsync";
    /// <summary>Percent of the window's pixels the 3D view is drawn at (the HUD always at full size).</summary>
    public const string RenderScale = "render-scale";
    public const string Msaa = "msaa";
    /// <summary>Metres the view reaches.</summary>
    public const string ViewDistance = "view-distance";
    /// <summary>Vertical field of view in degrees.</summary>
    public const string FieldOfView = "field-of-view";
    public const string HeadBob = "head-bob";
    /// <summary>Percent of the HUD's normal size.</summary>
    public const string HudScale = "hud-scale";
    /// <summary>0: the touch controls show while a finger plays; 1: always.</summary>
    public const string TouchControls = "touch-controls";
    public const string MasterVolume = "master-volume";
    public const string MusicVolume = "music-volume";
    public const string EffectsVolume = "effects-volume";

    /// <summary>Window sizes the settings offer, smallest first.</summary>
    public static readonly (int Width, int Height)[] WindowSizes =
        [(1024, 768), (1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440)];

    /// <summary>The graphics presets, each setting the render scale, multisampling and the view distance together.</summary>
    public enum Preset { Low, Medium, High, Custom }

    private static readonly (Preset Preset, int Scale, bool Msaa, int Distance)[] Presets =
    [
        (Preset.Low, 70, false, 250),
        (Preset.Medium, 100, false, 500),
        (Preset.High, 100, true, 1000),
    ];

    public static void Define(SettingTable table)
    {
        table.Define(new IntSetting(WindowWidth, "Window width", 1280, 640, 7680));
        table.Define(new IntSetting(WindowHeight, "Window height", 720, 480, 4320));
        table.Define(new BoolSetting(Fullscreen, "Full screen", false));
        table.Define(new IntSetting(FrameCap, "Frame rate cap", 60, (30, "30"), (60, "60"), (120, "120"), (144, "144"), (0, "None")));
        table.Define(new BoolSetting(VSync, "Vertical sync", true));
        var medium = Presets[(int)Preset.Medium];
        table.Define(new IntSetting(RenderScale, "Render scale", medium.Scale, 50, 100, 5));
        table.Define(new BoolSetting(Msaa, "Anti-aliasing (MSAA)", medium.Msaa));
        table.Define(new IntSetting(ViewDistance, "View distance", medium.Distance, 150, 1200, 50));
        table.Define(new IntSetting(FieldOfView, "Field of view", 60, 60, 100, 5));
        table.Define(new BoolSetting(HeadBob, "Head bob", true));
        table.Define(new IntSetting(HudScale, "HUD scale", 100, 75, 150, 5));
        table.Define(new IntSetting(TouchControls, "Touch controls", 0, (0, "When touched"), (1, "Always")));
        table.Define(new IntSetting(MasterVolume, "Master volume", 100, 0, 100, 5));
        table.Define(new IntSetting(MusicVolume, "Music volume", 80, 0, 100, 5));
        table.Define(new IntSetting(EffectsVolume, "Effects volume", 100, 0, 100, 5));
    }

    public static BoolSetting Switch(SettingTable table, string name) => table.Get<BoolSetting>(name);

    public static IntSetting Number(SettingTable table, string name) => table.Get<IntSetting>(name);

    /// <summary>The value of a number setting, or <paramref name="fallback"/> where the game's settings are not installed
    /// (a test's yard built without them).</summary>
    public static int NumberOr(SettingTable table, string name, int fallback) => table.Find(name) is IntSetting s ? s.Value : fallback;

    /// <summary>The value of a switch, or <paramref name="fallback"/> where the game's settings are not installed.</summary>
    public static bool SwitchOr(SettingTable table, string name, bool fallback) => table.Find(name) is BoolSetting s ? s.Value : fallback;

    /// <summary>The preset the render scale, multisampling and view distance make now, or Custom.</summary>
    public static Preset PresetOf(SettingTable table)
    {
        int scale = Number(table, RenderScale).Value, distance = Number(table, ViewDistance).Value;
        bool msaa = Switch(table, Msaa).Value;
        foreach (var p in Presets)
            if (p.Scale == scale && p.Msaa == msaa && p.Distance == distance) return p.Preset;
        return Preset.Custom;
    }

    /// <summary>Sets the render scale, multisampling and view distance of a preset.</summary>
    public static void ApplyPreset(SettingTable table, Preset preset)
    {
        if (preset == Preset.Custom) return;
        var p = Presets[(int)preset];
        Number(table, RenderScale).Value = p.Scale;
        Switch(table, Msaa).Value = p.Msaa;
        Number(table, ViewDistance).Value = p.Distance;
    }

    public static (int Width, int Height) WindowSize(SettingTable table) => (Number(table, WindowWidth).Value, Number(table, WindowHeight).Value);

    public static string SizeLabel(int width, int height) => string.Create(CultureInfo.InvariantCulture, $"{width} x {height}");

    /// <summary>Whether the touch controls show now: while a finger plays, or always if the player asked.</summary>
    public static bool ShowTouchControls(GameRuntime runtime) =>
        NumberOr(runtime.Settings, TouchControls, 0) == 1 || runtime.Input.LastDevice == InputDevice.Touch;

    /// <summary>The renderer's quality for the settings: a preset's own, and for a mix of one's own the preset whose
    /// view distance is nearest, since shadows and distance cost alike.</summary>
    public static GraphicsQuality QualityOf(SettingTable table) => PresetOf(table) switch
    {
        Preset.Low => GraphicsQuality.Low,
        Preset.Medium => GraphicsQuality.Medium,
        Preset.High => GraphicsQuality.High,
        _ => (GraphicsQuality)Presets.MinBy(p => Math.Abs(p.Distance - Number(table, ViewDistance).Value)).Preset,
    };

    /// <summary>Tells the renderer the quality of the player's graphics whenever the settings change.</summary>
    public sealed class QualityFollower(GameRuntime runtime) : IFrameService
    {
        // Made before the frame services run, which may not gain one while they step.
        private readonly RenderSettings render = RenderSettings.Of(runtime);
        private int applied = -1;

        public void FrameStep(float deltaTime)
        {
            var table = runtime.Settings;
            if (applied == table.Version || table.Find(RenderScale) == null) return;
            applied = table.Version;
            render.Quality = QualityOf(table);
        }
    }

    /// <summary>Puts the volumes into the mixer whenever they change.</summary>
    public sealed class VolumeFollower(GameRuntime runtime) : IFrameService
    {
        private int applied = -1;

        public void FrameStep(float deltaTime)
        {
            var table = runtime.Settings;
            if (applied == table.Version) return;
            applied = table.Version;
            runtime.Audio.MasterVolume = NumberOr(table, MasterVolume, 100) / 100f;
            runtime.Audio.MusicVolume = NumberOr(table, MusicVolume, 100) / 100f;
            runtime.Audio.EffectsVolume = NumberOr(table, EffectsVolume, 100) / 100f;
        }
    }
}
