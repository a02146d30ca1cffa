using Wayside.Platform;
using Wayside.Platform.UI;

namespace Wayside.Game.Interface;

/// <summary>The pages of the settings panel behind their tabs: one page shown at a time, its tab lit; the tabs,
/// or the next and previous page actions (a pad's shoulders), turn them.</summary>
public sealed class SettingsPages : Component
{
    public readonly List<(UiButton Tab, SceneObject Page)> pages = new();

    public int Current { get; private set; }

    protected override void Created()
    {
        for (int i = 0; i < pages.Count; i++)
        {
            int index = i;
            pages[i].Tab.Clicked += () => Show(index);
        }
        Show(0);
    }

    public void Show(int index)
    {
        if (pages.Count == 0) return;
        Current = Math.Clamp(index, 0, pages.Count - 1);
        for (int i = 0; i < pages.Count; i++)
        {
            var (tab, page) = pages[i];
            page.SetActive(i == Current);
            if (tab.SceneObject.GetComponent<UiPanel>() is { } face) face.Color = i == Current ? UiStyle.Accent : UiStyle.Button;
            if (tab.SceneObject.Transform.FindChild("Label")?.SceneObject.GetComponent<UiText>() is { } label)
                label.Color = i == Current ? UiStyle.TextOnAccent : UiStyle.Text;
        }
    }

    /// <summary>The page after (+1) or before (-1) the shown one, round the ends.</summary>
    public void Turn(int direction)
    {
        if (pages.Count == 0) return;
        Show(((Current + direction) % pages.Count + pages.Count) % pages.Count);
    }
}
