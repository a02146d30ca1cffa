using System.Numerics;
using Wayside.Game.Interface;
using Wayside.Platform;
using Wayside.Platform.UI;

namespace Wayside.Game.World;

// The HUD on the desktop: the hands' buttons become a column of prompts right of the crosshair, each with its
// key and what it does ("E  Pick up Brush"); fire, spray and the refuel pair pack into a column at the bottom
// right; the joystick, the look area, jump and crouch are the touch layout's alone.
public static partial class Hud
{
    /// <summary>A prompt row, in reference units.</summary>
    public static readonly Vector2 PromptSize = new(300, 36);

    private static void DesktopLayout(GameplayContext ctx, HudButtons b)
    {
        var layout = ctx.Hud.AddComponent<HudLayout>();
        layout.touchOnly.AddRange([b.moveJoystick!.SceneObject, b.lookArea!, b.jumpBtn!.SceneObject, b.sitBtn!.SceneObject]);
        // Crouching stays on its key when its button is the touch layout's only.
        b.KeepKeysWhenHidden(b.sitBtn);

        var prompts = ctx.Hud.AddComponent<UiFlow>(f =>
        {
            f.Anchor = UiAnchor.Center;
            f.Start = new Vector2(190, -60);
            f.Direction = new Vector2(0, 1);
            f.Spacing = 4f;
            f.Align = 0f;
        });
        var name = ctx.Ui.Object_Name;
        (UiButton? Button, string Caption, UiText? Name)[] rows =
        [
            (b.pickUpUI, "Pick up", name), (b.interactionBtn, "Use", name), (b.Door_Open_Button, "Open or close the door", null),
            (b.Drive_Button, "Get in", name), (b.pickUpInteractionBtn, "Eat or take", null), (b.Opener_Object, "Pour (hold)", null),
            (b.attachDeattachBtn, "Attach or detach", null), (b.DROPUI, "Drop or put down", null),
        ];
        foreach (var (button, caption, source) in rows)
        {
            if (button == null) continue;
            layout.looks.Add(PromptLook(ctx.Scene, button, caption, source));
            prompts.Items.Add(button.SceneObject.GetComponent<UiRect>()!);
        }
        layout.deskFlows.Add(prompts);

        var corner = ctx.Hud.AddComponent<UiFlow>(f =>
        {
            f.Anchor = UiAnchor.BottomRight;
            f.Start = new Vector2(-24, -32);
            f.Direction = new Vector2(0, -1);
            // Room for a caption under each button and the ammunition over the gun's.
            f.Spacing = 50f;
            f.Align = 1f;
        });
        foreach (var button in (UiButton?[])[b.shoot_Button, b.sprayButton, b.fuelInBtn, b.fuelOutBtn])
        {
            if (button?.SceneObject.GetComponent<UiRect>() is not { } rect) continue;
            corner.Items.Add(rect);
            layout.touchPlaces.Add((rect, rect.Placement));
        }
        layout.deskFlows.Add(corner);

        // The stored things: shown while there are some, and chosen from with the store control when no pointer is at hand.
        if (b.inventoryList is { } list && list.Transform.Parent?.SceneObject is { } storage)
        {
            var scope = list.SceneObject.AddComponent<UiFocusScope>(s => s.Modal = false);
            storage.AddComponent<InventoryStrip>(s =>
            {
                s.list = list;
                s.scope = scope;
                s.storeButton = b.inventoryBtn;
            });
        }
    }

    /// <summary>Gives a round HUD button its prompt row: badge, icon and caption re-placed in a row, on a row face.</summary>
    private static HudButtonLook PromptLook(Scene scene, UiButton button, string rowCaption, UiText? nameSource)
    {
        var obj = button.SceneObject;
        var t = obj.Transform;
        var rect = obj.GetComponent<UiRect>()!;
        var row = obj.AddComponent<UiPanel>(p =>
        {
            p.Color = UiStyle.Chip;
            p.CornerRadius = 9f;
            p.BorderColor = UiStyle.CardBorder;
            p.BorderWidth = 1.5f;
            p.Enabled = false;
        });
        var caption = t.FindChild("Caption")!.SceneObject.GetComponent<UiText>()!;
        var look = obj.AddComponent<HudButtonLook>(l =>
        {
            l.rect = rect;
            l.caption = caption;
            l.roundFace = obj.GetComponent<UiImage>();
            l.rowFace = row;
            l.roundCaption = caption.Text;
            l.rowCaption = rowCaption;
            l.nameSource = nameSource;
            l.roundPlace = rect.Placement;
            l.rowPlace = UiPlacement.At(UiAnchor.TopLeft, Vector2.Zero, PromptSize);
        });
        void Part(string child, UiPlacement asRow)
        {
            if (t.FindChild(child)?.SceneObject.GetComponent<UiRect>() is { } part) look.parts.Add((part, part.Placement, asRow));
        }
        Part("KeyBadge", UiPlacement.At(UiAnchor.Left, new Vector2(6, 0), new Vector2(30, 26)));
        Part("Icon", UiPlacement.At(UiAnchor.Left, new Vector2(44, 0), new Vector2(22, 22)));
        Part("Caption", new UiPlacement(UiAnchor.TopLeft, UiAnchor.BottomRight, UiAnchor.Center, new Vector2(33, 0), new Vector2(-82, -4)));
        look.rowBadge = t.FindChild("KeyBadge")?.SceneObject.GetComponent<UiRect>();
        look.rowIcon = t.FindChild("Icon")?.SceneObject.GetComponent<UiRect>();
        return look;
    }
}
