using Wayside.Platform;
using Wayside.Platform.UI;

namespace Wayside.Game.Interface;

/// <summary>
/// One row of the settings panel: a value with arrows either side that step it, or a slider. The row takes the
/// focus as a whole: the navigation's left and right step it, submit flips a switch (or steps a choice on).
/// It shows the value afresh whenever a setting or a binding changes, whoever changed it.
/// </summary>
public sealed class SettingRow : Component, IUiAdjustable
{
    [Required] public UiText? value;
    /// <summary>The value as the row prints it.</summary>
    [Required] public Func<string>? text;
    /// <summary>One step up (+1) or down (-1).</summary>
    [Required] public Action<int>? step;
    /// <summary>What submit does; null steps up.</summary>
    public Action? submit;

    /// <summary>A slider row's slider, and how it reads and writes the setting.</summary>
    public UiSlider? slider;
    public Func<float>? read;
    public Action<float>? write;

    private int shownSettings = -1, shownBindings = -1;

    protected override void Created()
    {
        if (slider != null)
        {
            slider.TakesFocus = false;
            slider.ValueChanged += v =>
            {
                write?.Invoke(v);
                Refresh();
            };
        }
        Refresh();
    }

    protected override void BecameEnabled() => Refresh();

    protected override void AfterFrameTick()
    {
        if (shownSettings != Runtime.Settings.Version || shownBindings != Actions.Version) Refresh();
    }

    public bool Adjust(int direction)
    {
        step?.Invoke(direction);
        Refresh();
        return true;
    }

    public void Submit()
    {
        if (submit != null) submit();
        else step?.Invoke(1);
        Refresh();
    }

    private void Refresh()
    {
        shownSettings = Runtime.Settings.Version;
        shownBindings = Actions.Version;
        if (value != null && text != null) value.Text = text();
        if (slider != null && read != null) slider.SetValueWithoutNotify(read());
    }
}
