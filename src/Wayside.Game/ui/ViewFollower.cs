using Wayside.Platform;

namespace Wayside.Game.Interface;

/// <summary>Gives the player's own view the field of view and head bob the player set, as soon as they change.
/// Other cameras (the opening's, the car's) keep their framing.</summary>
public sealed class ViewFollower : Component
{
    [Required] public Camera? eye;
    [Required] public FirstPersonController? body;

    private int applied = -1;

    protected override void Created() => Apply();

    protected override void FrameTick()
    {
        if (applied != Runtime.Settings.Version) Apply();
    }

    private void Apply()
    {
        var table = Runtime.Settings;
        applied = table.Version;
        if (eye != null) eye.FieldOfView = PlayerSettings.NumberOr(table, PlayerSettings.FieldOfView, (int)eye.FieldOfView);
        if (body != null) body.HeadBob = PlayerSettings.SwitchOr(table, PlayerSettings.HeadBob, body.HeadBob);
    }
}
