using System.Numerics;
using Wayside.Platform;

namespace Wayside.Game;

/// <summary>The player's first-person rig: the body with its <see cref="Game.Player"/>, the eye camera as its
/// first child (crouching rescales that child), and the hand anchor under the camera.</summary>
public static class PlayerRig
{
    public const float EyeHeight = 1.6f;

    public static void Build(GameplayContext ctx)
    {
        var scene = ctx.Scene;
        ctx.PlayerRig = scene.CreateObject("FPSController");
        ctx.PlayerRig.Tag = "Player";
        ctx.PlayerRig.Transform.Position = ctx.PlayerSpawn;
        ctx.PlayerRig.Transform.LocalEulerAngles = new Vector3(0, ctx.PlayerSpawnYaw, 0);
        ctx.Player = ctx.PlayerRig.AddComponent<Player>();

        var eye = scene.CreateObject("FirstPersonCharacter", ctx.PlayerRig.Transform);
        eye.Transform.LocalPosition = new Vector3(0, EyeHeight, 0);
        eye.AddComponent<Camera>(c => c.FieldOfView = 60f);
        eye.AddComponent<CameraCull>();

        var hand = scene.CreateObject("HandAnchor", eye.Transform);
        ctx.PickUp = hand.AddComponent<PickUp>();
    }
}
