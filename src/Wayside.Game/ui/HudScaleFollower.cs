using Wayside.Platform;
using Wayside.Platform.UI;

namespace Wayside.Game.Interface;

/// <summary>
/// Sizes a HUD canvas by the player's HUD scale. The HUD fits its reference screen inside any window (so what
/// fits there fits everywhere) and at 100 % draws a desktop-sized HUD: two thirds of the reference on a 1280x720
/// window; 150 % is the most the layout is made to hold.
/// </summary>
public sealed class HudScaleFollower : Component
{
    public const float ReferenceWidth = 1920f, ReferenceHeight = 1080f;

    private Canvas? canvas;
    private int applied = -1;

    /// <summary>Makes <paramref name="canvas"/> a HUD canvas that follows the setting.</summary>
    public static void Follow(Canvas canvas)
    {
        canvas.Scaling = CanvasScaling.Fit;
        canvas.ReferenceWidth = ReferenceWidth;
        canvas.ReferenceHeight = ReferenceHeight;
        canvas.SceneObject.AddComponent<HudScaleFollower>();
    }

    protected override void Created()
    {
        canvas = GetComponent<Canvas>();
        Apply();
    }

    protected override void FrameTick()
    {
        if (applied != Runtime.Settings.Version) Apply();
    }

    private void Apply()
    {
        applied = Runtime.Settings.Version;
        if (canvas != null) canvas.Multiplier = PlayerSettings.NumberOr(Runtime.Settings, PlayerSettings.HudScale, 100) / 100f;
    }
}
