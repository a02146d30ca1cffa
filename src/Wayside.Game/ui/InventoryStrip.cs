using Wayside.Game.Objects;
using Wayside.Platform;
using Wayside.Platform.UI;

namespace Wayside.Game.Interface;

/// <summary>
/// The HUD's strip of stored things. Its face shows only while something is stored: empty, it would read as a
/// broken panel. Without a pointer the player picks from it with the store control: pressed with empty hands, it puts
/// the focus on the strip, where the arrows or the d-pad choose and submit takes the thing out; back (or the
/// store control again) leaves it, and so does anything coming into the hands.
/// </summary>
public sealed class InventoryStrip : Component
{
    [Required] public UiScrollList? list;
    [Required] public UiFocusScope? scope;
    [Required] public UiButton? storeButton;

    private bool handsWereEmpty;

    protected override void Created()
    {
        if (storeButton == null) return;
        // The press comes before the click that stores: it tells whether the hands were empty before it.
        storeButton.PointerDown += () => handsWereEmpty = HandsEmpty;
        storeButton.Clicked += () =>
        {
            if (handsWereEmpty && IsEntered) Leave();
            else if (handsWereEmpty && HasItems && scope != null) Runtime.Ui.Navigation.Enter(scope);
        };
    }

    protected override void FrameTick()
    {
        // The strip's own face and its hold on the pointer go; its object stays, so the things stored into it stay findable.
        if (list != null)
        {
            bool any = HasItems;
            list.Enabled = any;
            if (list.SceneObject.GetComponent<UiPanel>() is { } face) face.Enabled = any;
        }
        if (IsEntered && (Actions.WentDown(GameActions.Back) || !HandsEmpty)) Leave();
    }

    /// <summary>The strip has the focus.</summary>
    public bool IsEntered => scope != null && Runtime.Ui.Navigation.Scope == scope;

    private bool HasItems => list != null && list.ItemCount > 0;

    private static bool HandsEmpty => PickUp.GetInstance()?.currentPickedUpobj == null;

    private void Leave() => Runtime.Ui.Navigation.Leave();
}
