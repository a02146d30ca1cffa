using System.Globalization;
using System.Numerics;
using Wayside.Game.Session;
using Wayside.Platform;
using Wayside.Platform.UI;

namespace Wayside.Game.Story;

/// <summary>
/// The sky's own day inside a scene, driven by one value, <see cref="currentTime"/> (0 midnight, 0.5 noon):
/// the sun turns and dims with it, the ambient light drifts between night, dawn and day colours, the star
/// dome spins and fades, the moon faces the camera, and the day holds still for a while at noon. It is only
/// for the eye: the switch between the day and the night scenes is the session's timer.
/// </summary>
public sealed class DayAndNightControl : Component
{
    /// <summary>The name of the object that carries the sky, which the clocks look for.</summary>
    public const string ObjectName = "Day and Night Controller";

    public const float NewDayTime = 0.3f;
    public const float StarSpinDegreesPerSecond = 2f;

    public bool StartDay;
    [Required] public SceneObject? StarDome;
    [Required] public SceneObject? moonState;
    [Required] public SceneObject? moon;
    public DayColors dawnColors = new();
    public DayColors dayColors = new();
    public DayColors nightColors = new();
    public int currentDay;
    [Required] public Light? directionalLight;
    public float SecondsInAFullDay = 120f;
    public float currentTime;
    public float timeMultiplier = 1f;
    public bool showUI;
    private float lightIntensity;
    private Material? starMat;
    private Camera? targetCam;
    public float secondTime;

    /// <summary>Seconds the day stands still at noon. A scene with a shorter day shortens it in step, so that
    /// every part of the day still fits in the scene.</summary>
    public float noonPause = 420f;

    /// <summary>Shows and hides the debug overlay.</summary>
    public Key debugKey = Key.F4;

    private RenderEnvironment Environment => RenderEnvironment.Of(Runtime);

    protected override void SceneStarted()
    {
        Environment.AmbientMode = AmbientMode.ThreeColour;
        foreach (var camera in FindAll<Camera>())
            if (camera.IsActiveAndEnabled) targetCam = camera;
        lightIntensity = directionalLight?.Intensity ?? 0f;
        starMat = StarDome?.GetComponentInChildren<MeshRenderer>(includeInactive: true)?.Material;
        if (Prefs.GetInt(PreferenceKeys.SaveData, PreferenceKeys.SaveDataDefault) != 1 && StartDay) StartDayOn();
    }

    /// <summary>A new day begins in the morning, with the stars gone.</summary>
    public void StartDayOn()
    {
        currentTime = NewDayTime;
        if (starMat != null) starMat.Color = Color.White.WithAlpha(0f);
    }

    protected override void FrameTick()
    {
        if (Input.GetKeyDown(debugKey)) showUI = !showUI;
        Update();
        if (showUI) DrawDebugOverlay();
    }

    public void Update()
    {
        UpdateLight();
        float dt = Time.DeltaTime;
        bool atNoon = currentTime >= 0.5f && currentTime <= 0.51f;
        if (atNoon && secondTime <= noonPause)
        {
            secondTime += dt;
            return;
        }
        if (!atNoon) secondTime = 0f;

        currentTime += dt / SecondsInAFullDay * timeMultiplier;
        if (currentTime >= 1f)
        {
            currentTime = 0f;
            currentDay++;
        }
    }

    public void UpdateLight()
    {
        float t = currentTime;
        float d = Time.DeltaTime;

        StarDome?.Transform.Rotate(new Vector3(0f, StarSpinDegreesPerSecond * d, 0f));
        if (moon != null && targetCam != null && !targetCam.IsDestroyed) moon.Transform.LookAt(targetCam.Transform.Position);

        if (directionalLight != null) directionalLight.Transform.LocalEulerAngles = new Vector3(t * 360f - 90f, 170f, 0f);
        if (moonState != null) moonState.Transform.LocalEulerAngles = new Vector3(t * 360f - 100f, 170f, 0f);

        float m;
        if (t <= 0.23f || t >= 0.75f)
        {
            m = 0f;
            if (starMat != null) starMat.Color = Color.Lerp(Color.White, Color.White.WithAlpha(0f), d);
        }
        else if (t <= 0.25f)
        {
            m = Math.Clamp((t - 0.23f) * 50f, 0f, 1f);
            if (starMat != null) starMat.Color = Color.Lerp(Color.White.WithAlpha(0f), Color.White, d);
        }
        else m = 1f;

        var target = t <= 0.25f ? nightColors
            : t < 0.4f ? dawnColors
            : t > 0.4f && t < 0.75f ? dayColors
            : t > 0.75f ? nightColors
            : null; // exactly 0.4 or 0.75: this frame leaves the ambient light alone
        if (target != null)
        {
            var env = Environment;
            env.AmbientSky = Color.Lerp(env.AmbientSky, target.skyColor, d);
            env.AmbientEquator = Color.Lerp(env.AmbientEquator, target.equatorColor, d);
            env.AmbientGround = Color.Lerp(env.AmbientGround, target.horizonColor, d);
        }

        if (directionalLight != null) directionalLight.Intensity = m * lightIntensity;
    }

    /// <summary>The part of the day as a label; between the named parts, and at their exact edges, it is empty.</summary>
    public string TimeOfDay()
    {
        float t = currentTime;
        if (t > 0f && t < 0.1f) return "Midnight";
        if (t > 0.2f && t < 0.25f) return "Early Morning";
        if (t > 0.25f && t < 0.5f) return "Morning";
        if (t > 0.5f && t < 0.6f) return "Mid Noon";
        if (t > 0.6f && t < 0.8f) return "Evening";
        if (t > 0.8f && t < 1f) return "Night";
        return "";
    }

    public string TimeCheck() => currentTime > 0.25f && currentTime < 0.75f ? "Light" : "Dark";

    /// <summary>Reads the time of day and the noon pause's progress back from the preferences. A value that is not
    /// a time of day (or not a number of seconds) falls back to its default, with a log line.</summary>
    public void LoadData()
    {
        currentTime = ReadPreference(PreferenceKeys.DayTime, PreferenceKeys.DayTimeDefault, v => v is >= 0f and <= 1f);
        secondTime = ReadPreference(PreferenceKeys.SecondTime, PreferenceKeys.SecondTimeDefault, v => v >= 0f);
    }

    public void SaveData()
    {
        Prefs.SetFloat(PreferenceKeys.DayTime, currentTime);
        Prefs.SetFloat(PreferenceKeys.SecondTime, secondTime);
        Prefs.Flush();
    }

    private float ReadPreference(string key, float fallback, Func<float, bool> valid)
    {
        if (!Prefs.HasKey(key)) return fallback;
        float v = Prefs.GetFloat(key, float.NaN);
        if (float.IsFinite(v) && valid(v)) return v;
        string found = float.IsNaN(v) ? "not a float" : v.ToString(CultureInfo.InvariantCulture);
        Log.Write($"Sky: the saved \"{key}\" is not usable ({found}); using {fallback.ToString(CultureInfo.InvariantCulture)}.");
        return fallback;
    }

    private void DrawDebugOverlay()
    {
        var overlay = DebugOverlay.Of(Runtime);
        overlay.Box("Day: " + currentDay);
        overlay.Box(TimeOfDay());
        overlay.Box("Time slider");
        overlay.VerticalSlider(currentTime, 0f, 1f);
    }
}
