using System.Numerics;
using Wayside.Platform;
using Wayside.Platform.UI;

namespace Wayside.Game.Interface;

/// <summary>How a labelled button looks.</summary>
public enum ButtonLook
{
    Plain,
    Accent,
    Danger,
}

/// <summary>Builds the widgets of the game's screens in the house style (see <see cref="UiStyle"/>).</summary>
public static class UiKit
{
    public static Canvas Canvas(Scene scene, string name, int sortOrder, Transform? parent = null) =>
        scene.CreateObject(name, parent).AddComponent<Canvas>(c => c.SortOrder = sortOrder);

    /// <summary>An empty placed box that groups its children.</summary>
    public static SceneObject Group(Scene scene, string name, Transform parent, Action<UiRect>? place = null)
    {
        var obj = scene.CreateObject(name, parent);
        var rect = obj.AddComponent<UiRect>();
        if (place != null) place(rect);
        else rect.Fill();
        return obj;
    }

    public static UiPanel Panel(Scene scene, string name, Transform parent, Action<UiRect>? place, Vector4 colour,
        float radius = UiStyle.Radius, Vector4? border = null)
    {
        var obj = Group(scene, name, parent, place);
        return obj.AddComponent<UiPanel>(p =>
        {
            p.Color = colour;
            p.CornerRadius = radius;
            if (border is { } b)
            {
                p.BorderColor = b;
                p.BorderWidth = 1.5f;
            }
        });
    }

    /// <summary>A centred card over a dimmed screen; the returned object is the full-screen dimmer, the card is its child "Card".
    /// The keys and the pad move between its buttons while it is up.</summary>
    public static (SceneObject dimmer, SceneObject card) Dialog(Scene scene, string name, Transform parent, Vector2 size,
        Vector4? scrim = null)
    {
        var dimmer = Panel(scene, name, parent, r => r.Fill(), scrim ?? UiStyle.Scrim, radius: 0).SceneObject;
        dimmer.AddComponent<UiFocusScope>();
        var card = Panel(scene, "Card", dimmer.Transform, r => r.Place(UiAnchor.Center, Vector2.Zero, size), UiStyle.Card,
            radius: 20f, border: UiStyle.CardBorder).SceneObject;
        return (dimmer, card);
    }

    public static UiText Text(Scene scene, string name, Transform parent, string text, float size, Action<UiRect>? place = null,
        Vector4? colour = null, TextAlign align = TextAlign.Center, bool bold = false)
    {
        var obj = Group(scene, name, parent, place);
        return obj.AddComponent<UiText>(t =>
        {
            t.Text = text;
            t.FontSize = size;
            t.Color = colour ?? UiStyle.Text;
            t.Alignment = align;
            t.Bold = bold;
            t.ShrinkToFit = true;
        });
    }

    public static UiImage Image(Scene scene, string name, Transform parent, Action<UiRect>? place, string? picture,
        Vector4? colour = null)
    {
        var obj = Group(scene, name, parent, place);
        return obj.AddComponent<UiImage>(i =>
        {
            i.Picture = picture == null ? null : Picture.Named(picture);
            i.Color = colour ?? UiColors.White;
            i.PreserveAspect = picture != null;
        });
    }

    /// <summary>A bar: a dim track with a coloured fill image over it (the image is returned; set its FillAmount).</summary>
    public static UiImage Bar(Scene scene, string name, Transform parent, Action<UiRect> place, Vector4 colour)
    {
        var track = Panel(scene, name, parent, place, UiStyle.BarBack, radius: 4f).SceneObject;
        track.GetComponent<UiPanel>()!.BlocksPointer = false;
        return Image(scene, name + "Fill", track.Transform, r => r.Fill(), null, colour);
    }

    /// <summary>A wide labelled button (menus, dialogs), pressed also by the controls of <paramref name="action"/>.</summary>
    public static UiButton Button(Scene scene, string name, Transform parent, string label, Action<UiRect> place,
        Action? onClick = null, ButtonLook look = ButtonLook.Plain, string? action = null, string? icon = null,
        float fontSize = UiStyle.ButtonSize)
    {
        var (face, border, ink) = look switch
        {
            ButtonLook.Accent => (UiStyle.Accent, UiStyle.AccentBorder, UiStyle.TextOnAccent),
            ButtonLook.Danger => (UiStyle.Danger, UiStyle.ButtonBorder, UiStyle.Text),
            _ => (UiStyle.Button, UiStyle.ButtonBorder, UiStyle.Text),
        };
        var obj = Panel(scene, name, parent, place, face, radius: 12f, border: border).SceneObject;
        var button = obj.AddComponent<UiButton>(b => b.Action = action);
        if (label.Length == 0)
        {
            // An icon-only button (close): the icon fills it and there is no room for the key.
            if (icon != null) Image(scene, "Icon", obj.Transform, r => r.Fill(10f), icon, ink);
        }
        else
        {
            float textLeft = 16f, textRight = action == null ? 16f : 46f;
            if (icon != null)
            {
                Image(scene, "Icon", obj.Transform, r => r.Place(UiAnchor.Left, new Vector2(14f, 0f), new Vector2(34f, 34f)), icon, ink);
                textLeft = 56f;
            }
            Text(scene, "Label", obj.Transform, label, fontSize,
                r => r.Stretch(UiAnchor.TopLeft, UiAnchor.BottomRight, textLeft, 4f, textRight, 4f), ink, bold: true);
            if (action != null) KeyHint(scene, obj.Transform, action, ink);
        }
        if (onClick != null) button.Clicked += onClick;
        return button;
    }

    /// <summary>A round HUD button with an icon, its caption underneath and the key of its action in the corner.</summary>
    public static UiButton ActionButton(Scene scene, string name, Transform parent, string caption, string icon, string action,
        Vector2 corner, Action? onClick = null, Vector2? anchor = null, float size = UiStyle.ActionButton)
    {
        var at = anchor ?? UiAnchor.BottomRight;
        var obj = Group(scene, name, parent, r => r.Place(at, corner, new Vector2(size, size)));
        obj.AddComponent<UiImage>(i =>
        {
            i.Picture = Picture.Named(Pictures.Circle);
            i.Color = UiStyle.Button;
        });
        var button = obj.AddComponent<UiButton>(b => b.Action = action);
        Image(scene, "Icon", obj.Transform, r => r.Fill(size * 0.24f), icon, UiStyle.Text);
        Text(scene, "Caption", obj.Transform, caption, UiStyle.SmallSize,
            r => r.Place(UiAnchor.Bottom, new Vector2(0f, 24f), new Vector2(size + 20f, 22f)), UiStyle.Text, bold: true);
        var badge = Panel(scene, "KeyBadge", obj.Transform, r => r.Place(UiAnchor.TopRight, new Vector2(4f, -4f), new Vector2(30f, 26f)),
            UiStyle.Accent, radius: 6f).SceneObject;
        badge.GetComponent<UiPanel>()!.BlocksPointer = false;
        var key = Text(scene, "Key", badge.Transform, "", UiStyle.BadgeSize, r => r.Fill(1f), UiStyle.TextOnAccent, bold: true);
        var pad = Image(scene, "PadIcon", badge.Transform, r => r.Fill(2f), Pictures.PadSouth, UiStyle.TextOnAccent);
        obj.AddComponent<BindingLabel>(l =>
        {
            l.action = action;
            l.text = key;
            l.badge = badge;
            l.icon = pad;
            l.fit = badge.GetComponent<UiRect>();
        });
        if (onClick != null) button.Clicked += onClick;
        return button;
    }

    /// <summary>The key as printed on the keyboard, short enough for a badge.</summary>
    public static string KeyLabel(Key key) => key switch
    {
        Key.Escape => "Esc",
        Key.Space => "Spc",
        Key.Enter => "Ent",
        _ => KeyNames.NameOf(key),
    };

    /// <summary>The key of the action (the pad's button while a pad plays), printed at the right of a wide button.</summary>
    public static void KeyHint(Scene scene, Transform parent, string action, Vector4 ink, Action<UiRect>? place = null)
    {
        var at = place ?? (r => r.Place(UiAnchor.Right, new Vector2(-10f, 0f), new Vector2(40f, 20f)));
        var key = Text(scene, "Key", parent, "", UiStyle.KeyHintSize, at, ink.WithAlpha(0.6f), TextAlign.Right);
        var pad = Image(scene, "PadIcon", parent, r =>
        {
            at(r);
            r.Size = new Vector2(r.Size.Y * 1.3f, r.Size.Y * 1.3f);
        }, Pictures.PadSouth, ink.WithAlpha(0.8f));
        parent.SceneObject.AddComponent<BindingLabel>(l =>
        {
            l.action = action;
            l.text = key;
            l.icon = pad;
        });
    }
}
