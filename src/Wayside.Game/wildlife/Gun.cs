using System.Numerics;
using Wayside.Game.Interface;
using Wayside.Game.Objects;
using Wayside.Game.Session;
using Wayside.Platform;
using Wayside.Platform.Audio;

namespace Wayside.Game.Wildlife;

/// <summary>
/// The gun: a small magazine refilled from its stock, which is the gun's own amount (<see cref="ObjectsHealth"/>)
/// and is replaced by a box of bullets. A shot is an instant ray from the muzzle: a rabbit loses a hit's worth of
/// health, anything else raises dust, loose things are knocked away and a bottle shatters. A press with an empty
/// magazine starts the reload cycle instead. In the hands it offers the shoot button; picking it up is the last
/// task of the chain.
/// </summary>
public sealed class Gun : Component, IHeldThing
{
    /// <summary>The task of picking up the gun.</summary>
    public const int Task = 6;

    public const string ShootTrigger = "Shoot";
    public const string ReloadParameter = "Reload";
    /// <summary>Seconds from the start of a reload to the loaded magazine and the gun ready again.</summary>
    public const float ReloadSeconds = 2f;
    public const float ReloadMotionSeconds = 1.5f;
    /// <summary>The shot motion starts again at most this often; every press fires.</summary>
    public const float ShotMotionSeconds = 0.2f;
    /// <summary>The push of a shot on a loose body, against the face it struck (newtons over one physics step).</summary>
    public const float HitForce = 120f;
    public const float FlashSeconds = 0.06f;

    /// <summary>Held out in front, turned about so the muzzle (the model's -Z) points where the player looks.</summary>
    public static readonly HandPose Pose = HandPose.Turned(new Vector3(0.12f, -0.14f, -1.42f), new Vector3(2.92f, 180f, 0f));

    private static Gun? instance;
    /// <summary>Not read: a hit takes the rabbit's own <see cref="AIBots.health_reduce_Amount"/>.</summary>
    public float damage = 10f;
    /// <summary>How far a shot reaches.</summary>
    public float range = 400f;
    public SceneObject? bullet_Point;
    /// <summary>The muzzle: the shot leaves from here along its forward direction.</summary>
    [Required] public SceneObject? bullet_point2;
    /// <summary>The stock: every round left, the magazine's included.</summary>
    public ObjectsHealth? gunBucket;
    [Required] public ParticleEffect? gunFire;
    /// <summary>Dust where a shot strikes anything but a rabbit.</summary>
    [Required] public ParticleEffect? Ground_Impact;
    [Required] public ParticleEffect? bloodSplatterParticles;
    [Required] public SoundSource? fireSound;
    public int max_amno = 5;
    /// <summary>Rounds in the magazine.</summary>
    public int current_amno;
    /// <summary>Whole rounds in the stock, as the frame tick last read it.</summary>
    public int amno_Bucket;
    /// <summary>The gun's shoot and reload motions; switched off while the gun lies in the world.</summary>
    [Required] public AnimationController? anim;
    /// <summary>While set, a press that finds rounds in the magazine fires nothing.</summary>
    public bool isReload;
    /// <summary>The shot motion may start again.</summary>
    public bool isalreadyPlayingShootinganim = true;
    /// <summary>A load of the magazine is on its way.</summary>
    public bool isLoadingBults;
    public bool isAlreadyReloading;
    /// <summary>Shooting is allowed; not during a reload cycle.</summary>
    public bool isShootPresses = true;

    /// <summary>The flame at the barrel's end and the flash of light with it, shown for a moment at each shot, in
    /// at least one drawn frame however slow the frames are (the flame's sparks may be too short-lived for that).</summary>
    public SceneObject? flame;
    public Light? flashLight;
    public float flashIntensity = 3f;

    public static Gun? GetInstance() => instance;

    protected override void SceneStarted()
    {
        gunBucket = GetComponent<ObjectsHealth>();
        instance = this;
        anim?.StopPlayback();
        // The magazine starts with the whole stock, more than it holds when the stock is large.
        current_amno = amno_Bucket = Whole(gunBucket);
        EndFlash();
    }

    protected override void FrameTick()
    {
        // The stock is what lasts: whatever wrote the whole-round count, it follows the stock again.
        int whole = Whole(gunBucket);
        if (amno_Bucket != whole) amno_Bucket = whole;
    }

    /// <summary>One press of the shoot button.</summary>
    public void shoot()
    {
        if (!isShootPresses) return;
        if (current_amno <= 0 && !isAlreadyReloading)
        {
            isReload = true;
            isAlreadyReloading = true;
            isShootPresses = false;
            Reload();
            CallLater(nameof(set_isAlreadyReloading), ReloadSeconds);
            return;
        }
        if (isReload) return;
        if (isalreadyPlayingShootinganim)
        {
            isalreadyPlayingShootinganim = false;
            anim?.SetTrigger(ShootTrigger);
            Animate();
            CallLater(nameof(isAlreadyShooting), ShotMotionSeconds);
        }

        current_amno--;
        // A stock that is not whole rounds runs down to nothing, never below.
        if (gunBucket is { health: > 0f }) gunBucket.health = MathF.Max(0f, gunBucket.health - 1f);
        if (Ui.GetInstance()?.PickUp_Detail is { } detail) detail.Text = PickUp.Format00(gunBucket?.health ?? 0f);

        gunFire?.Play();
        fireSound?.Play();
        Flash();
        Fire();
    }

    /// <summary>The shot itself: the ray from the muzzle, blood or dust where it strikes, the push on what it moves.</summary>
    private void Fire()
    {
        if (bullet_point2 == null) return;
        var muzzle = bullet_point2.Transform;
        if (!Physics.Raycast(muzzle.Position, muzzle.Forward, out var hit, range)) return;

        var struck = hit.SceneObject;
        ParticleEffect? impact;
        if (struck.Tag == Tags.Npc || hit.Collider.SceneObject.Tag == Tags.Npc)
        {
            (struck.GetComponent<AIBots>() ?? hit.Collider.SceneObject.GetComponentInParent<AIBots>())?.inAttackNPC();
            impact = bloodSplatterParticles;
        }
        else impact = Ground_Impact;
        if (impact != null)
        {
            impact.Transform.Position = hit.Point;
            if (hit.Normal.LengthSquared() > 1e-6f) impact.Transform.Rotation = Transform.LookRotation(hit.Normal, Vector3.UnitY);
            impact.Play();
        }

        if (hit.Body is not { } body) return;
        // Loose things wait kinematic where they were laid until the hands take them; a shot knocks them free.
        // Anything else held still (a parked car, a rabbit) stays as it is.
        if (body.IsKinematic && struck.Tag == Tags.Pick) body.IsKinematic = false;
        body.AffectedByGravity = true;
        body.AddForce(hit.Normal * -HitForce);
        hit.Collider.SceneObject.GetComponent<Bottle>()?.OnBreakBottle();
    }

    private void Reload()
    {
        Animate();
        anim?.SetBool(ReloadParameter, true);
        isShootPresses = false;
        if (!isLoadingBults)
        {
            isLoadingBults = true;
            CallLater(nameof(loadBullets), ReloadSeconds);
        }
        CallLater(nameof(disableReloadAnim), ReloadMotionSeconds);
    }

    /// <summary>Fills the magazine from the stock's whole rounds. The stock itself only runs down as rounds are fired.</summary>
    private void loadBullets()
    {
        isLoadingBults = false;
        int b = amno_Bucket;
        if (b >= max_amno)
        {
            current_amno = max_amno;
            amno_Bucket = b - max_amno;
        }
        else if (b > 0 && b <= 4)
        {
            current_amno += b;
            amno_Bucket = 0;
        }
        else if (b <= 0) isReload = true;
    }

    private void disableReloadAnim() => anim?.SetBool(ReloadParameter, false);

    private void isAlreadyShooting() => isalreadyPlayingShootinganim = true;

    private void set_isAlreadyReloading()
    {
        isReload = false;
        isAlreadyReloading = false;
        isShootPresses = true;
    }

    private void isAlreadyLoadingBullets() => isLoadingBults = false;

    /// <summary>The gun's motions play again (they are switched off while it lies in the world).</summary>
    private void Animate()
    {
        if (anim == null) return;
        anim.Enabled = true;
        anim.StartPlayback();
    }

    private void Flash()
    {
        flame?.SetActive(true);
        if (flashLight != null) flashLight.Intensity = flashIntensity;
        // Due after this frame is drawn at the earliest.
        CancelCall(nameof(EndFlash));
        CallLater(nameof(EndFlash), FlashSeconds);
    }

    private void EndFlash()
    {
        flame?.SetActive(false);
        if (flashLight != null) flashLight.Intensity = 0f;
    }

    private static int Whole(ObjectsHealth? stock) => stock == null ? 0 : (int)stock.health;

    // ---- In the hands ----

    public HandPose? PoseInHand(HandsEntry how) => how == HandsEntry.Picked ? Pose : null;

    /// <summary>Switching it off and on again restarts its animation in the hand.</summary>
    public void TakenIntoHands(PickUp hands, HandsEntry how)
    {
        // Restored into the hands, it was picked before: the task chain's own record says whether that counted.
        if (how != HandsEntry.Restored) PickUp.CompleteTask(Task);
        hands.gunPick = SceneObject;
        GameHandler.isGunPicked = true;
        hands.ShowShootButton(true);
        SceneObject.SetActive(false);
        SceneObject.SetActive(true);
    }

    /// <summary>Back in the world it lies still on the gun layer; the hands remember it until it is stored.</summary>
    public void LetGo(PickUp hands, LetGoReason why)
    {
        if (anim != null) anim.Enabled = false;
        SceneObject.Layer = Layers.GunInWorld;
        hands.RestartCameras();
        hands.ShowShootButton(false);
        if (why == LetGoReason.Stored) hands.gunPick = null;
    }
}
