using System.Numerics;
using Wayside.Platform;

namespace Wayside.Game.Interface;

/// <summary>Spins its object about the vertical axis at 100 degrees per second of game time.</summary>
public sealed class Rotate : Component
{
    private Vector3 angle;

    protected override void SceneStarted() => angle = Transform.EulerAnglesWorld;

    protected override void FrameTick()
    {
        angle.Y += Time.DeltaTime * 100f;
        Transform.EulerAnglesWorld = angle;
    }
}
