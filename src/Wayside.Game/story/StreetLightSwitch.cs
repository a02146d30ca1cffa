using Wayside.Platform;

namespace Wayside.Game.Story;

/// <summary>
/// Decides when the street lights shine. A night scene lights them as it starts and a day scene puts them out;
/// after that they follow the sky, so they come on as a day's evening turns dark.
/// </summary>
public sealed class StreetLightSwitch : Component
{
    [Required] public PollLightController? lights;
    [Required] public DayAndNightControl? sky;
    public bool nightScene;
    private bool lit;

    public bool IsLit => lit;

    protected override void SceneStarted() => Switch(nightScene);

    protected override void FrameTick()
    {
        if (sky == null) return;
        bool dark = sky.TimeCheck() == "Dark";
        if (dark != lit) Switch(dark);
    }

    private void Switch(bool on)
    {
        lit = on;
        if (lights == null) return;
        lights.TurnOnLight(on);
        lights.SetMaterialColors(on);
    }
}
