/*
 * Handles presses on the sound and music switches, with one pair of methods for the main menu and
 * one for gameplay. Each press saves the passed value at once, then swaps the faces according to
 * the one showing. The gameplay pair also tells the sound manager, while the main menu's music
 * switch turns its own music source on or off. SceneStarted reads the same preferences back, 0 as
 * off and 1 as on, so a button must pass the value that matches the face it leads to.
 */
using System.Globalization;
using Wayside.Game.Session;
using Wayside.Platform;

namespace Wayside.Game.Interface;

// The sound and music switches. Each has two faces, exactly one shown; the face decides what a press
// does, while the value a button passes is what goes into the preference.
public sealed partial class Menu
{
    public void SoundOnOff(int val)
    {
        Prefs.SetInt(PreferenceKeys.Sound, val);
        Prefs.Flush();
        string stored = StoredValue(PreferenceKeys.Sound, PreferenceKeys.SoundDefault);
        if (IsShown(_soundOnBtn))
        {
            _soundOffBtn?.SetActive(true);
            _soundOnBtn?.SetActive(false);
            Log.Write("Sounds Disabled Main Menu" + stored);
        }
        else
        {
            _soundOffBtn?.SetActive(false);
            _soundOnBtn?.SetActive(true);
            Log.Write("Sounds Enabled Main Menu" + stored);
        }
    }

    public void MuscicOnOff(int val)
    {
        Prefs.SetInt(PreferenceKeys.Music, val);
        Prefs.Flush();
        // Read before the faces change, because it holds the state before the press: true means
        // the music is now being turned off.
        bool on = IsShown(_musicOnBtn);
        _musicOfBtn?.SetActive(on);
        _musicOnBtn?.SetActive(!on);
        if (_backgroundMusic != null) _backgroundMusic.Enabled = !on;
        // The music switch writes the very lines the sound switch writes.
        Log.Write((on ? "Sounds Disabled Main Menu" : "Sounds Enabled Main Menu") +
                  StoredValue(PreferenceKeys.Music, PreferenceKeys.MusicDefault));
    }

    public void SoundOnOffGamePlay(int val)
    {
        Prefs.SetInt(PreferenceKeys.Sound, val);
        Prefs.Flush();
        Log.Write(StoredValue(PreferenceKeys.Sound, PreferenceKeys.SoundDefault));
        var sounds = SoundManager.GetInstance();
        if (IsShown(_soundOnBtn))
        {
            _soundOffBtn?.SetActive(true);
            _soundOnBtn?.SetActive(false);
            sounds?.DisableSounds();
        }
        else
        {
            _soundOffBtn?.SetActive(false);
            _soundOnBtn?.SetActive(true);
            sounds?.EnableSounds();
        }
    }

    public void MusciOnOffGamePlay(int val)
    {
        Prefs.SetInt(PreferenceKeys.Music, val);
        Prefs.Flush();
        Log.Write(StoredValue(PreferenceKeys.Music, PreferenceKeys.MusicDefault));
        var sounds = SoundManager.GetInstance();
        // Without a sound manager the preference and the faces still change; only the playing
        // sound is left alone.
        if (IsShown(_musicOnBtn))
        {
            _musicOfBtn?.SetActive(true);
            _musicOnBtn?.SetActive(false);
            sounds?.DisableMusic();
        }
        else
        {
            _musicOfBtn?.SetActive(false);
            _musicOnBtn?.SetActive(true);
            sounds?.EnableMusci();
        }
    }

    /// <summary>
    /// A missing face counts as not shown, so a press then takes the turning-on branch.
    /// </summary>
    private static bool IsShown(SceneObject? face) => face is { ActiveSelf: true };

    private string StoredValue(string key, int fallback) => Prefs.GetInt(key, fallback).ToString(CultureInfo.InvariantCulture);
}
