using System.Numerics;

namespace Wayside.Game;

/// <summary>The land of a gameplay scene: terrain, road, buildings, props, lights and the player's start.</summary>
public static class LandScape
{
    public static void Build(GameplayContext ctx)
    {
        ctx.PlayerSpawn = new Vector3(0, 0, 0);
        ctx.PlayerSpawnYaw = 0f;
    }
}
