using System.Numerics;
using Wayside.Platform;

namespace Wayside.Game.Survival;

/// <summary>The player's save record, "/Player.json".</summary>
public sealed class PlayerData
{
    public float PlayerHealth;
    public Vector3 Player_Position;
    /// <summary>Written for reference only; a later run cannot use it.</summary>
    public Transform? _playerT;

    public PlayerData() { }

    public PlayerData(Player _player)
    {
        PlayerHealth = _player.Player_Health;
        Player_Position = _player.Transform.Position;
        _playerT = _player.Transform;
    }
}
