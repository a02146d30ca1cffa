using Wayside.Platform;

namespace Wayside.Game.Vehicle;

/// <summary>The fuel pump's lane: a trigger volume where a car that stands is refuelled, up to its tank's size.</summary>
public sealed class FuelStation2 : Component
{
    public FluidVehicleController? targetVehicle;
    /// <summary>Litres a second.</summary>
    public float refillSpeed = 0.1f;

    private long steps;
    private long filledAt = -1;

    protected override void PhysicsTick() => steps++;

    protected override void TriggerStaying(Collider other)
    {
        if (targetVehicle == null && other.GetComponentInParent<FluidVehicleController>() is { } car) targetVehicle = car;
        if (targetVehicle == null || targetVehicle.IsDestroyed) return;
        // Every collider of a car in the lane reports staying; the car is filled once a step.
        if (filledAt == steps) return;
        filledAt = steps;
        // A pump stops when the tank is full: a car left standing here must not hold more than its tank.
        float full = MathF.Max(targetVehicle.fuelTankCapacity, 0f);
        if (targetVehicle.fuelTank < full)
            targetVehicle.fuelTank = MathF.Min(targetVehicle.fuelTank + refillSpeed * GameClock.PhysicsStep, full);
    }

    protected override void TriggerExited(Collider other)
    {
        if (other.GetComponentInParent<FluidVehicleController>() != null) targetVehicle = null;
    }
}
