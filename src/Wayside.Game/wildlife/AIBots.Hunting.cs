using System.Numerics;
using Wayside.Game.Interface;
using Wayside.Game.Objects;
using Wayside.Game.Vehicle;
using Wayside.Platform;

namespace Wayside.Game.Wildlife;

// Finding the quarry (the player on foot, or the car the player drives), running after it and biting it.
public sealed partial class AIBots
{
    /// <summary>True while the player drives a car; the car becomes the target.</summary>
    private bool TargetCar()
    {
        if (!CameraController.currentTargetCar) return false;
        var driven = car_Controller?.GetComponent<CarController>()?.car;
        if (driven == null || driven.IsDestroyed) return false;
        PlayerInCar = true;
        Car = driven;
        return true;
    }

    /// <summary>The car while the player drives it, the player otherwise.</summary>
    private Vector3 TargetPosition() =>
        TargetCar() ? Car!.Transform.Position : Player?.Transform.Position ?? Transform.Position;

    private bool PlayerInRange() =>
        Player != null && Vector3.Distance(Transform.Position, Player.Transform.Position) < PlayerNoticeRange;

    private bool CarInRange() =>
        Car is { IsDestroyed: false } && Vector3.Distance(Transform.Position, Car.Transform.Position) < CarNoticeRange;

    /// <summary>Runs towards <paramref name="position"/> as an engaging rabbit, facing the player.</summary>
    private void seekPlayer(Vector3 position)
    {
        Registry?.addRabitstoDic(rabitId, SceneObject);
        agent?.SetDestination(position);
        if (Player != null) TurnTowards(Player.Transform.Position);
    }

    private void pursueCar()
    {
        if (Car == null) return;
        agent?.SetDestination(Car.Transform.Position);
        Registry?.addRabitstoDic(rabitId, SceneObject);
        TurnTowards(Car.Transform.Position);
    }

    /// <summary>Eases the rabbit's heading round to face <paramref name="point"/>. It stays upright: a quarry up a
    /// slope does not tip it over.</summary>
    private void TurnTowards(Vector3 point)
    {
        var look = point - Transform.Position;
        look.Y = 0f;
        if (look.LengthSquared() < 1e-6f) return;
        var facing = Transform.LookRotation(look, Vector3.UnitY);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, facing, Math.Clamp(2f * Time.DeltaTime, 0f, 1f));
    }

    /// <summary>The player is straight ahead within reach, and close enough.</summary>
    private bool canAttackPlayer()
    {
        if (Player == null) return false;
        var from = Transform.Position + Vector3.UnitY;
        if (!Physics.Raycast(from, Transform.Forward, out var hit, attackDistance, attackLayerMask)) return false;
        bool player = hit.Collider.SceneObject.Tag == Tags.Player || hit.SceneObject.Tag == Tags.Player;
        return player && Vector3.Distance(Transform.Position, Player.Transform.Position) < attackDistance;
    }

    /// <summary>Starts a bite; it lands at most once per <see cref="BiteInterval"/>. Nothing at all while the player
    /// is not in the world.</summary>
    private void attackPlayer()
    {
        if (Player == null || !Player.ActiveInHierarchy) return;
        anim?.SetTrigger(AttackTrigger);
        if (waite)
        {
            waite = false;
            Player.GetComponent<Survival.Player>()?.inAttack();
            if (SoundsOn && biteSound != null) biteSound.Play();
            CallLater(nameof(waiteforAttack), BiteInterval);
        }
        botState = BotState.attcking;
    }

    private void waiteforAttack()
    {
        waite = true;
        botState = BotState.chasing;
    }

    private static bool SoundsOn => SoundManager.GetInstance()?.isSoundEnable ?? false;
}
