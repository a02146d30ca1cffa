using Wayside.Platform;

namespace Wayside.Game.Vehicle;

/// <summary>What a mount slot shows of itself: while it is empty, the box the aim finds it by; while it is lit for a
/// carried part that fits, the faint shape of that part for the outline to go round. A full slot leaves the aim
/// to the part in it (a lifted hood's slot must not stand between the player and the engine).</summary>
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
        if (slot == null) return;
        if (reach != null && reach.Enabled == slot.attached) reach.Enabled = !slot.attached;
        if (look != null && outline != null && look.Enabled != outline.Enabled) look.Enabled = outline.Enabled;
    }
}
