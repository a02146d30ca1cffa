using Wayside.Platform;

namespace Wayside.Game.Vehicle;

/// <summary>The faint shape of the part a free mount slot takes, seen only while the slot is lit for a carried
/// part that fits it; an outline needs something drawn to go round.</summary>
public sealed class SlotGhost : Component
{
    [Required] public Outline? outline;
    [Required] public MeshRenderer? look;

    protected override void Created()
    {
        if (look != null) look.Enabled = false;
    }

    protected override void FrameTick()
    {
        if (outline == null || look == null) return;
        bool shown = outline.Enabled;
        if (look.Enabled != shown) look.Enabled = shown;
    }
}
