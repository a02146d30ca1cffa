using Wayside.Platform.Audio;

namespace Wayside.Game.Interface;

/// <summary>The interface's own sounds: a button's click and the warning's beep.</summary>
public static class InterfaceSounds
{
    public const string ButtonClick = "button_click";
    public const string WarningBeep = "warning_beep";

    public static void Register(SoundLibrary sounds)
    {
        sounds.Add(ButtonClick, 0.08f, loops: false, (s, _) => Synth.Blip(s, 0, 0.06f, 1800, 1200, 0.5f, 60));
        sounds.Add(WarningBeep, 0.3f, loops: false, (s, _) => Synth.Beep(s, 0, 0.22f, 880, 0.35f));
    }
}
