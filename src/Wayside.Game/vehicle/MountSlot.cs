using Wayside.Platform;

namespace Wayside.Game.Vehicle;

/// <summary>What a mount slot shows of itself while it is lit for a carried part that fits it (and so is empty): the
/// box the aim finds it by, and the faint shape of that part for the outline to go round. Otherwise the slot leaves
/// the aim to what is in it or behind it: a lifted hood's slot, or an empty one, must not stand between the player
/// and the engine.</summary>
public sealed class MountSlot : Component
{
    [Required] public CarParts? slot;
    [Required] public Collider? reach;
    [Required] public Outline? outline;
    [Required] public MeshRenderer? look;

    protected override void Created() => Sync();

    protected override void FrameTick() => Sync();

    private void Sync()
    {
        if (slot == null || outline == null) return;
        bool offered = outline.Enabled && !slot.attached;
        if (reach != null && reach.Enabled != offered) reach.Enabled = offered;
        if (look != null && look.Enabled != offered) look.Enabled = offered;
    }
}
