namespace Wayside.Game;

/// <summary>The player's first-person rig.</summary>
public static class PlayerRig
{
    public static void Build(GameplayContext ctx)
    {
        var scene = ctx.Scene;
        ctx.PlayerRig = scene.CreateObject("FPSController");
        ctx.Player = scene.CreateObject("Player", ctx.PlayerRig.Transform).AddComponent<Player>();
        ctx.PickUp = scene.CreateObject("PickUp", ctx.PlayerRig.Transform).AddComponent<PickUp>();
    }
}
