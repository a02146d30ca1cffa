using Wayside.Platform.Audio;
using Wayside.Platform.UI;

namespace Wayside.Platform;

/// <summary>
/// What the game makes from code instead of loading files: its sounds, textures and pictures, each by name.
/// The game fills the three libraries when it is installed, before any scene is built; the window reads
/// them to make, upload and play.
/// </summary>
public sealed class ContentLibrary
{
    public SoundLibrary Sounds { get; } = new();
    public TextureLibrary Textures { get; } = new();
    public PictureLibrary Pictures { get; } = new();
}
