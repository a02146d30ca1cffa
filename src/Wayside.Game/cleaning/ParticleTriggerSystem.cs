using Wayside.Game.Objects;
using Wayside.Platform;

namespace Wayside.Game.Cleaning;

/// <summary>
/// On the polish jet's emitter: when the jet's particles strike something, the nozzle looks straight ahead and
/// hands what it sees to the can. At most one strike a second is judged, however thick the jet, so a body part
/// gains at most one unit of polish a second.
/// </summary>
public sealed class ParticleTriggerSystem : Component, IParticleHitReceiver
{
    /// <summary>How far the nozzle looks for what its jet struck.</summary>
    public const float NozzleReach = 10f;
    public const float HitLockSeconds = 1f;

    [Required] public ParticleEffect? ps;
    /// <summary>The splash shown where a strike counted.</summary>
    [Required] public ParticleEffect? particles2;
    public List<ParticleHit> collisionEvents = new();
    /// <summary>A strike may be judged; off for a second after each.</summary>
    public bool isFirstCollison = true;

    protected override void SceneStarted() => collisionEvents = new List<ParticleHit>();

    void IParticleHitReceiver.ParticlesHitSomething(ParticleEffect effect, ParticleHit hit)
    {
        if (!isFirstCollison) return;
        ps = effect;
        collisionEvents.Clear();
        ps.GetHits(hit.Other, collisionEvents);
        if (Physics.Raycast(Transform.Position, Transform.Forward, out var seen, NozzleReach, PickUp.AimLayers))
        {
            Log.Write("Ray Hit");
            particleCollisonManage(seen.Collider.SceneObject, seen.Point);
        }
        isFirstCollison = false;
        CallLater(nameof(changeFirstCollisonBool), HitLockSeconds);
    }

    public void changeFirstCollisonBool() => isFirstCollison = true;

    /// <summary>What the nozzle saw at <paramref name="pos"/>: a body part is sprayed, anything else only logged.</summary>
    public void particleCollisonManage(SceneObject other, System.Numerics.Vector3 pos)
    {
        Log.Write("Particle System  0" + other.Name);
        var part = other.GetComponent<CarDetails>();
        if (part == null) return;
        Log.Write("Particle System  1");
        var can = GetComponentInParent<Jizz>();
        if (can != null && can.OnSprayCar(part))
        {
            if (particles2 != null)
            {
                // The splash may hang anywhere; it shows where the polish landed.
                particles2.Transform.Position = pos;
                particles2.Play();
            }
            Log.Write("Particle Collide");
        }
        else
        {
            part.ShowBar(false);
            Log.Write("else statement for bar");
        }
    }
}
