/*
 * Passes the runtime's content library to each subsystem's own Register method, which adds that
 * subsystem's entries; WaysideGame.Install calls it before registering the scene table.
 */
using Wayside.Game.Cleaning;
using Wayside.Game.Interface;
using Wayside.Game.Objects;
using Wayside.Game.Session;
using Wayside.Game.Survival;
using Wayside.Game.Vehicle;
using Wayside.Game.Wildlife;
using Wayside.Game.World;
using Wayside.Platform;

namespace Wayside.Game;

/// <summary>Fills the runtime's libraries with the game's sounds, textures and pictures, each subsystem its own.</summary>
public static class GameContent
{
    public static void Register(ContentLibrary content)
    {
        InterfaceSounds.Register(content.Sounds);
        SessionSounds.Register(content.Sounds);
        SurvivalSounds.Register(content.Sounds);
        ObjectSounds.Register(content.Sounds);
        VehicleSounds.Register(content.Sounds);
        // Entries such as "brush_scrub" pair a name with a synthesising callback, not an audio
        // file.
        CleaningSounds.Register(content.Sounds);
        WildlifeSounds.Register(content.Sounds);

        LandTextures.Register(content.Textures);
        // Adds callbacks, not pixels: "rust", for example, is computed from noise at size 256.
        PaintTextures.Register(content.Textures);
        SkyTextures.Register(content.Textures);

        Pictures.Register(content.Pictures);
    }
}
