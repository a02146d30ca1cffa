namespace Wayside.Game.Objects;

// Pouring from a carried can into a car's fill opening, and the HUD's fuel buttons.
public sealed partial class PickUp
{
    /// <summary>The pour button held: tilts the can over the opening and pours for one frame.</summary>
    public void Opener_Down() { }

    /// <summary>The pour button let go: the can goes upright and the pour stops.</summary>
    public void Opener_Up() { }

    public void moveFuel() { }

    public void moveBackFuel() { }

    /// <summary>Shows or hides the HUD's fuel button.</summary>
    public void show_Fuel_Button(bool enable) => HudAccess.ShowFuelButton(enable);
}
