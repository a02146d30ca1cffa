/*
 * Checks the sound and music switches of the main menu and the pause menu, from the stored
 * preference through the on and off faces to the audio that results. Preferences are written
 * before the scene starts, since the starting state is read from them. The main menu tests go
 * through Menu or its buttons, while the gameplay tests follow SoundManager, whose flags, sources,
 * mixer and sirens must change together. The face shown is the current state, and pressing it
 * switches to the other.
 */
using Wayside.Game.Interface;
using Wayside.Game.Session;
using Wayside.Game.Vehicle;
using Wayside.Game.World;
using Wayside.Platform.Audio;

namespace Wayside.Tests.Interface;

public class SoundSwitchTests
{
    /// <summary>
    /// Looks the source up on the GameManager's object at each call, so it needs a started scene
    /// and reflects the manager of that moment.
    /// </summary>
    private static SoundSource Music() => GameManager.instance!.GetComponent<SoundSource>()!;

    /// <summary>
    /// The passed value is stored and logged but does not decide the outcome. In the row (1, 1) the
    /// music starts on, so the call turns it off although 1 is passed, and 1 is what ends up
    /// stored.
    /// </summary>
    [Theory]
    // music preference at the start, the value the button passes, then: off face shown, music on, stored value,
    // and the log line, the sound switch's own
    [InlineData(1, 0, true, false, 0, "Sounds Disabled Main Menu0")]
    [InlineData(1, 1, true, false, 1, "Sounds Disabled Main Menu1")]
    [InlineData(0, 1, false, true, 1, "Sounds Enabled Main Menu1")]
    [InlineData(0, 0, false, true, 0, "Sounds Enabled Main Menu0")]
    public void The_shown_face_decides_the_main_menu_music_switch(int start, int passed, bool offShown, bool musicOn,
        int stored, string line)
    {
        using var game = new GameFixture();
        game.Prefs.SetInt(PreferenceKeys.Music, start);
        game.Start(SceneIndex.MainMenu);
        game.Frames(2);
        // Confirms the state before the switch, so that the later asserts show a real change and
        // not a face that was already there.
        Assert.Equal(start == 1, Music().Enabled);
        Assert.Equal(start == 0, game.Object(MenuPanels.Names.MusicOff).ActiveSelf);

        Menu.Instance!.MuscicOnOff(passed);

        Assert.Equal(offShown, game.Object(MenuPanels.Names.MusicOff).ActiveSelf);
        Assert.Equal(!offShown, game.Object(MenuPanels.Names.MusicOn).ActiveSelf);
        Assert.Equal(musicOn, Music().Enabled);
        Assert.Equal(musicOn, Music().IsPlaying);
        // The fallback of -1 is no valid setting, so a key that was never written cannot pass for
        // a stored 0.
        Assert.Equal(stored, game.Prefs.GetInt(PreferenceKeys.Music, -1));
        Assert.Equal(1, game.LogCount(line));
    }

    /// <summary>
    /// Passing 5 with the sound on still shows the off face and logs 5: the value is carried
    /// through as given, and only the shown face picks the direction.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "Sounds Disabled Main Menu0")]
    [InlineData(1, 5, "Sounds Disabled Main Menu5")]
    [InlineData(0, 1, "Sounds Enabled Main Menu1")]
    public void The_main_menu_sound_switch_flips_its_face_and_logs_the_stored_value(int start, int passed, string line)
    {
        using var game = new GameFixture();
        game.Prefs.SetInt(PreferenceKeys.Sound, start);
        game.Start(SceneIndex.MainMenu);
        game.Frames(2);
        Menu.Instance!.SoundOnOff(passed);
        Assert.Equal(start == 1, game.Object(MenuPanels.Names.SoundOff).ActiveSelf);
        Assert.Equal(1, game.LogCount(line));
    }

    [Fact]
    public void A_preference_other_than_0_or_1_leaves_the_faces_as_the_scene_has_them()
    {
        using var game = new GameFixture();
        // With 3 neither face is picked from the preference, so the on faces and the playing music
        // set up in the scene remain.
        game.Prefs.SetInt(PreferenceKeys.Sound, 3);
        game.Prefs.SetInt(PreferenceKeys.Music, 3);
        game.Start(SceneIndex.MainMenu);
        game.Frames(2);
        Assert.True(game.Object(MenuPanels.Names.SoundOn).ActiveSelf);
        Assert.False(game.Object(MenuPanels.Names.SoundOff).ActiveSelf);
        Assert.True(Music().Enabled);
    }

    [Fact]
    public void Pressing_the_music_faces_in_the_main_menu_stops_and_starts_the_music()
    {
        using var game = new GameFixture();
        // No preference is set here, and the music is expected to play from the start.
        game.Start(SceneIndex.MainMenu);
        game.Frames(2);
        Assert.True(Music().IsPlaying);
        game.Press(MainMenuScene.Names.Settings);
        // The on face is the one shown while music plays, so pressing it turns the music off and
        // stores 0; the off face then takes its place and does the reverse.
        game.Press(MenuPanels.Names.MusicOn);
        Assert.False(Music().IsPlaying);
        Assert.Equal(0, game.Prefs.GetInt(PreferenceKeys.Music, -1));
        game.Press(MenuPanels.Names.MusicOff);
        Assert.True(Music().IsPlaying);
        Assert.Equal(1, game.Prefs.GetInt(PreferenceKeys.Music, -1));
    }

    [Fact]
    public void Sound_off_in_the_pause_menu_silences_cars_sources_and_sirens_and_on_foot_no_siren_returns()
    {
        using var game = new GameFixture();
        game.ContinueIn(MainMenuScene.Names.Desert);
        var sounds = SoundManager.GetInstance()!;
        var police = game.Scene.CreateObject("PoliceCar").AddComponent<FluidVehicleController>().SceneObject;
        // The siren is a child of the car, which is how it belongs to that car, and it must also
        // be in sirenSounds for the manager to switch it.
        var siren = game.Scene.CreateObject("Siren", police.Transform);
        sounds.sirenSounds.Add(siren);
        // A car is assigned, but CameraController.currentTargetCar is not set, so the player
        // counts as on foot. That is why the siren stays silent when sound returns at the end.
        CarController.GetInstance()!.car = police;

        game.Press(HudButtons.Names.Pause);
        game.Press(PauseMenu.Names.Settings);
        game.Press(MenuPanels.Names.SoundOn);

        Assert.False(sounds.isSoundEnable);
        Assert.False(sounds._playerSound!.Enabled);
        Assert.False(sounds._gunDound!.Enabled);
        // Car sound is silenced through the mixer's volume and not by disabling a source, so the
        // level is read back in decibels; the call itself must also report success.
        Assert.True(game.Runtime.Audio.VehicleMixer.GetFloat(AudioMixer.Volume, out float db));
        Assert.Equal(AudioMixer.SilentDecibels, db);
        Assert.False(siren.ActiveSelf);
        Assert.Equal(0, game.Prefs.GetInt(PreferenceKeys.Sound, -1));

        // Sound is off now, so the off face is the one to press. The player's source and the mixer
        // come back, but the siren does not.
        game.Press(MenuPanels.Names.SoundOff);

        Assert.True(sounds.isSoundEnable);
        Assert.True(sounds._playerSound.Enabled);
        game.Runtime.Audio.VehicleMixer.GetFloat(AudioMixer.Volume, out db);
        Assert.Equal(AudioMixer.FullDecibels, db);
        Assert.False(siren.ActiveSelf);
        Assert.Equal(2, game.LogCount("Player not in Car")); // once at scene start, once now
    }

    [Fact]
    public void Sound_on_while_driving_brings_back_only_the_siren_of_the_car_in_use()
    {
        using var game = new GameFixture();
        game.ContinueIn(MainMenuScene.Names.Desert);
        var sounds = SoundManager.GetInstance()!;
        var mine = game.Scene.CreateObject("PoliceCar").AddComponent<FluidVehicleController>().SceneObject;
        var other = game.Scene.CreateObject("Ambulance").AddComponent<FluidVehicleController>().SceneObject;
        var mySiren = game.Scene.CreateObject("Siren", mine.Transform);
        var otherSiren = game.Scene.CreateObject("Siren", other.Transform);
        // Both sirens are registered, so the manager has to tell them apart by the car they belong
        // to.
        sounds.sirenSounds.AddRange([mySiren, otherSiren]);
        CarController.GetInstance()!.car = mine;
        // Together with the assigned car, this flag makes the player count as driving; the siren
        // comes back only with it.
        CameraController.currentTargetCar = true;
        // Sound goes off first so that both sirens are silent, and the asserts then show which one
        // EnableSounds brings back.
        sounds.DisableSounds();
        sounds.EnableSounds();
        Assert.True(mySiren.ActiveSelf);
        Assert.False(otherSiren.ActiveSelf);
    }

    [Fact]
    public void Music_off_in_the_pause_menu_turns_the_managers_music_off_and_back_on()
    {
        using var game = new GameFixture();
        game.ContinueIn(MainMenuScene.Names.Desert);
        game.Press(HudButtons.Names.Pause);
        game.Press(PauseMenu.Names.Settings);
        game.Press(MenuPanels.Names.MusicOn);
        // The source and the manager's flag are separate state and must agree after each press.
        Assert.False(Music().Enabled);
        Assert.False(SoundManager.GetInstance()!.isMusicEnable);
        game.Press(MenuPanels.Names.MusicOff);
        Assert.True(Music().IsPlaying);
        Assert.True(SoundManager.GetInstance()!.isMusicEnable);
    }

    [Fact]
    public void A_gameplay_scene_starts_with_sound_and_music_as_the_preferences_say()
    {
        using var game = new GameFixture();
        // Both preferences are stored before the scene loads, as the manager and the menu faces
        // take their first state from them without any button being pressed.
        game.Prefs.SetInt(PreferenceKeys.Sound, 0);
        game.Prefs.SetInt(PreferenceKeys.Music, 0);
        game.ContinueIn(MainMenuScene.Names.Desert);
        var sounds = SoundManager.GetInstance()!;
        Assert.False(sounds.isSoundEnable);
        Assert.False(sounds.isMusicEnable);
        Assert.False(Music().Enabled);
        Assert.Equal(1, game.LogCount("Sound is False"));
        Assert.True(game.Object(MenuPanels.Names.SoundOff).ActiveSelf);
        Assert.True(game.Object(MenuPanels.Names.MusicOff).ActiveSelf);
    }
}
