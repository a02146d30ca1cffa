namespace Wayside.Platform.UI;

/// <summary>
/// A part of the UI whose controls the keyboard's arrows or a gamepad move between (see <see cref="UiNavigation"/>):
/// a menu, a dialog, a shop. A modal scope takes the navigation whenever it is shown, the top-most one first;
/// a scope that is not modal (a strip of the HUD the player may pick from) takes it only once entered.
/// </summary>
public sealed class UiFocusScope : Component
{
    /// <summary>Shown, it takes the navigation; false: only while <see cref="UiNavigation.Enter"/>ed.</summary>
    public bool Modal = true;

    /// <summary>Focused first when the scope opens: null picks the button of the submit action, else the first
    /// control in reading order.</summary>
    public SceneObject? DefaultFocus;

    /// <summary>Coming back to the scope focuses what was focused when it was left (a pause menu after its settings).</summary>
    public bool RemembersFocus = true;

    internal SceneObject? Remembered { get; set; }
}

/// <summary>A control that the navigation's left and right change rather than leave (a slider, a choice).</summary>
public interface IUiAdjustable
{
    /// <summary>One step to the right (+1) or left (-1); false when it could not move, so the focus moves on instead.</summary>
    bool Adjust(int direction);

    /// <summary>The submit action on it (a switch flips); nothing by default.</summary>
    void Submit() { }
}
