using Wayside.Platform;
using Wayside.Platform.UI;

namespace Wayside.Game.Interface;

/// <summary>
/// The two looks of one HUD button: a round button with its caption under it, for fingers, and a prompt row
/// beside the crosshair with the key and what it does ("E  Pick up Brush"), for the desktop. The object, its
/// children and its handlers stay the same; only where the parts sit and which face is drawn change.
/// </summary>
public sealed class HudButtonLook : Component
{
    [Required] public UiRect? rect;
    [Required] public UiText? caption;
    /// <summary>The round face, drawn for fingers.</summary>
    public UiImage? roundFace;
    /// <summary>The row's background, drawn on the desktop.</summary>
    public UiPanel? rowFace;
    /// <summary>Parts drawn only with the round face (its icon).</summary>
    public readonly List<SceneObject> roundOnly = new();
    /// <summary>Every part with a rectangle, and where it sits in each look.</summary>
    public readonly List<(UiRect Part, UiPlacement Round, UiPlacement Row)> parts = new();
    public string roundCaption = "";
    public string rowCaption = "";
    public TextAlign roundAlign = TextAlign.Center;
    public TextAlign rowAlign = TextAlign.Left;
    /// <summary>The name of what the prompt acts on, added to the row's caption while it is shown ("Brush").</summary>
    public UiText? nameSource;
    public UiPlacement roundPlace;
    public UiPlacement rowPlace;

    public bool IsRow { get; private set; }

    /// <summary>Shows the row look (true) or the round one.</summary>
    public void Show(bool row)
    {
        IsRow = row;
        if (rect != null) rect.Placement = row ? rowPlace : roundPlace;
        foreach (var (part, round, asRow) in parts) part.Placement = row ? asRow : round;
        if (roundFace != null) roundFace.Enabled = !row;
        if (rowFace != null) rowFace.Enabled = row;
        foreach (var o in roundOnly) o.SetActive(!row);
        if (caption != null) caption.Alignment = row ? rowAlign : roundAlign;
        UpdateCaption();
    }

    /// <summary>In the row, the badge's rectangle: the icon and caption follow it, however wide its key's name.</summary>
    public UiRect? rowBadge;
    public UiRect? rowIcon;

    protected override void AfterFrameTick()
    {
        UpdateCaption();
        if (!IsRow || rowBadge == null || caption?.SceneObject.GetComponent<UiRect>() is not { } text) return;
        float after = 6f + rowBadge.Size.X + 8f;
        if (rowIcon != null) rowIcon.Offset = new System.Numerics.Vector2(after, 0f);
        float left = after + (rowIcon != null ? rowIcon.Size.X + 8f : 0f);
        text.SetMargins(left, 2f, 8f, 2f);
    }

    private void UpdateCaption()
    {
        if (caption == null) return;
        if (!IsRow)
        {
            caption.Text = roundCaption;
            return;
        }
        string name = nameSource is { IsShown: true } n && n.SceneObject.ActiveInHierarchy ? n.Text.Trim() : "";
        caption.Text = name.Length > 0 ? rowCaption + " " + name : rowCaption;
    }
}
