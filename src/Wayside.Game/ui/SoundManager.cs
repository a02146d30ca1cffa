using Wayside.Platform;

namespace Wayside.Game;

/// <summary>The in-game sound switch every effect sound asks first.</summary>
public sealed class SoundManager : Component
{
    private static SoundManager? instance;

    public bool isSoundEnable = true;

    public static SoundManager? GetInstance() => instance;

    protected override void Created() => instance = this;
}
