using Wayside.Platform;
using Wayside.Platform.UI;

namespace Wayside.Game.Interface;

/// <summary>An on-screen button that reports whether a finger holds it (the jump button).</summary>
public sealed class FixedButton : Component, IPointerReceiver
{
    public bool Pressed;

    void IPointerReceiver.PointerWentDown(PointerEvent e) => Pressed = true;

    void IPointerReceiver.PointerWentUp(PointerEvent e) => Pressed = false;

    protected override void BecameDisabled() => Pressed = false;
}
