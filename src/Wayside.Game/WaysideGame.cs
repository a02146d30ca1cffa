using Wayside.Game.Interface;
using Wayside.Game.World;
using Wayside.Platform;

namespace Wayside.Game;

/// <summary>Puts the game into a runtime: its sounds, textures and pictures, its input actions, the player's
/// settings, the build table of scenes and the run's settings.</summary>
public sealed class WaysideGame
{
    private WaysideGame(GameRuntime runtime, GameSettings settings)
    {
        Runtime = runtime;
        Settings = settings;
    }

    public GameRuntime Runtime { get; }
    public GameSettings Settings { get; }

    public static WaysideGame Install(GameRuntime runtime, GameSettings? settings = null)
    {
        // A run starts clean, whatever an earlier run in this process left behind.
        GameStatics.Reset();
        var game = new WaysideGame(runtime, settings ?? new GameSettings());
        GameContent.Register(runtime.Content);
        GameActions.Define(runtime.Actions);
        runtime.Ui.Navigation.Use(GameActions.Navigate, GameActions.Confirm);
        runtime.Ui.Navigation.RingColor = UiStyle.Accent;
        PlayerSettings.Define(runtime.Settings);
        runtime.AddService(new PlayerSettings.VolumeFollower(runtime));
        runtime.AddService(new PlayerSettings.QualityFollower(runtime));
        SceneTable.Register(runtime.Scenes, game.Settings);
        return game;
    }
}
