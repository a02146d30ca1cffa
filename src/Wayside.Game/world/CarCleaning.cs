using System.Numerics;
using Wayside.Game.Cleaning;
using Wayside.Game.Interface;
using Wayside.Platform.UI;

namespace Wayside.Game.World;

/// <summary>
/// What the cleaning needs of the finished scene: the tools hold the player's view still while they scrub, and
/// every cleanable panel gets its progress bar, which floats over the panel while it is worked.
/// </summary>
public static class CarCleaning
{
    public static readonly Vector2 BarSize = new(150f, 14f);

    public static void Build(GameplayContext ctx)
    {
        foreach (var tool in ctx.Scene.FindAll<ScrubbingTool>(includeInactive: true)) tool.fps = ctx.PlayerRig;

        var bars = UiKit.Group(ctx.Scene, "BodyPartBars", ctx.Hud.Transform);
        foreach (var part in ctx.Scene.FindAll<CarDetails>(includeInactive: true))
        {
            var bar = UiKit.Group(ctx.Scene, part.Name + "_Bar", bars.Transform, r =>
            {
                r.Place(UiAnchor.TopLeft, Vector2.Zero, BarSize);
                r.Pivot = UiAnchor.Bottom;
            });
            part.Object_Material_Bar = bar.AddComponent<UiSlider>(s =>
            {
                s.Interactable = false;
                s.BlocksPointer = false;
                s.TrackColor = UiStyle.BarBack;
                s.FillColor = UiStyle.Accent;
                s.KnobColor = UiColors.Clear;
            });
            bar.AddComponent<UiWorldAnchor>(a => a.Target = part.SceneObject);
            bar.SetActive(false);
        }
    }
}
