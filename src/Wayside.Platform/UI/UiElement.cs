using System.Numerics;

namespace Wayside.Platform.UI;

/// <summary>A visible part of a canvas: panel, text, image or a control. Shown while its object is active,
/// the component is enabled and its canvas is enabled.</summary>
public abstract class UiElement : Component
{
    /// <summary>The pointer over this element counts as over the UI and does not reach what lies beneath
    /// (or the game). Texts and images let it through unless set; panels and controls stop it.</summary>
    public virtual bool BlocksPointer { get; set; }

    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();

    /// <summary>Drawn this frame: active, enabled, and on an enabled canvas.</summary>
    public bool IsShown => IsActiveAndEnabled && Canvas is { IsActiveAndEnabled: true };

    public ScreenBox Box => UiLayout.BoxOf(SceneObject);
    public float Scale => UiLayout.ScaleOf(SceneObject);
}

/// <summary>A plain coloured background, optionally with rounded corners and a border.</summary>
public sealed class UiPanel : UiElement
{
    public Vector4 Color = new(0.08f, 0.09f, 0.11f, 0.85f);
    /// <summary>In reference units.</summary>
    public float CornerRadius;
    public Vector4 BorderColor = UiColors.Clear;
    public float BorderWidth;

    public override bool BlocksPointer { get; set; } = true;
}
