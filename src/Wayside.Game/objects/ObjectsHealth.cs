using Wayside.Platform;

namespace Wayside.Game.Objects;

/// <summary>An amount an object holds: fuel, water or oil in a can, spray in the polish can, bullets.</summary>
public sealed class ObjectsHealth : Component
{
    public float maxHealth;
    public float health;
    private float reduceSpeed = 1f;

    /// <summary>Takes one unit away; an amount out of range becomes 0.</summary>
    public void reduceHealth()
    {
        if (health > 0f && health <= maxHealth) health -= reduceSpeed;
        else health = 0f;
    }
}
