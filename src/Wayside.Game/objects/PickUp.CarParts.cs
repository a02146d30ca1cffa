using Wayside.Platform;

namespace Wayside.Game.Objects;

// Taking car parts off a car and putting them on again.
public sealed partial class PickUp
{
    /// <summary>The prompts for an aimed car part or mount slot: whether this frame offers the pick and
    /// attach/detach buttons (it sets them in the prompts' offers).</summary>
    public void CarPartDetail(RayHit HIT) { }

    /// <summary>The attach/detach button.</summary>
    public void AttachDeAttach() { }

    /// <summary>Holds a carried car part at its own pick pose.</summary>
    public void PositionSetForAttachDeAttach() { }
}
