using System.Globalization;
using System.Numerics;
using Wayside.Game.Interface;
using Wayside.Game.Objects;
using Wayside.Platform;
using Wayside.Platform.Audio;
using Wayside.Platform.UI;

namespace Wayside.Game.Cleaning;

/// <summary>
/// The polish spray can. While it is in the hand, the spray button fires a puff at most once a second: the
/// handle clicks down and, while there is polish left, a jet leaves the nozzle and the can loses a little.
/// What the jet hits is judged by the nozzle's <see cref="ParticleTriggerSystem"/>, which hands body parts to
/// <see cref="OnSprayCar"/>.
/// </summary>
public sealed class Jizz : Component, IHeldThing
{
    public const int Task = 2;
    public const float PuffLockSeconds = 1f;
    public const float WarningSeconds = 0.5f;
    public const string ClickHandle = "clickHandle";
    public const string ApplySpongeFirst = "Apply SPonge First";
    public const string AlreadyPolished = "Already Ploished";
    public const string SprayedEvent = "Sprayed";

    /// <summary>How far the can is turned about its axis in the hand.</summary>
    public const float PoseYaw = 155.94f;
    /// <summary>Held a little further out, turned on its axis; its nozzle looks the way the player does.</summary>
    public static readonly HandPose Pose = HandPose.Turned(new Vector3(0.29f, -0.15f, -1.05f), new Vector3(0f, PoseYaw, 0f));

    /// <summary>Set while the spray is in the hand; the spray button sprays only then.</summary>
    public bool hasPickedSpray;
    /// <summary>A puff may be fired; off for a second after each.</summary>
    public bool isalreadyPlayingAnim = true;
    [Required] public AnimationController? Handle_anim;
    public float max_health;
    public float health;
    [Required] public ParticleEffect? spray_Particles;
    [Required] public SoundSource? handle_trigger_sound;
    [Required] public SoundSource? Spray_SOund;
    /// <summary>Whether the last hit was taken.</summary>
    public bool canApplyColor;
    /// <summary>"Sprayed" has been reported in this scene.</summary>
    public bool eventCalled;

    private ObjectsHealth? can;

    protected override void Created()
    {
        eventCalled = false;
        can = GetComponent<ObjectsHealth>();
    }

    protected override void SceneStarted()
    {
        if (can == null) return;
        max_health = can.maxHealth;
        health = can.health;
    }

    protected override void FrameTick()
    {
        if (!hasPickedSpray) return;
        var ui = Ui.GetInstance();
        health = can?.health ?? 0f;
        ui?.set_SPray_Text(health.ToString(CultureInfo.InvariantCulture));
        FillMaterialBar(ui);
        if (ui?.Warning_Panel is { ActiveSelf: true } && !IsCallPending(nameof(removeWarningText)))
            CallLater(nameof(removeWarningText), WarningSeconds);
    }

    public void removeWarningText()
    {
        Ui.GetInstance()?.Warning_Panel?.SetActive(false);
        Log.Write("Remove Warning");
    }

    /// <summary>One puff, unless one went less than a second ago.</summary>
    public void Spray()
    {
        if (!isalreadyPlayingAnim) return;
        Puff();
        isalreadyPlayingAnim = false;
        CallLater(nameof(waiteForAnim), PuffLockSeconds);
    }

    public void waiteForAnim() => isalreadyPlayingAnim = true;

    /// <summary>The handle clicks; an empty can does no more.</summary>
    private void Puff()
    {
        Handle_anim?.SetTrigger(ClickHandle);
        if (PickUp.SoundsOn) handle_trigger_sound?.Play();
        if (health <= 0f) return;
        spray_Particles?.Play();
        if (can != null)
        {
            can.reduceHealth();
            // The last puff empties the can; it never shows less than nothing.
            if (can.health < 0f) can.health = 0f;
            health = can.health;
        }
        if (PickUp.SoundsOn) Spray_SOund?.Play();
        Ui.GetInstance()?.material_Health_Bar?.SetActive(true);
    }

    /// <summary>One hit of the jet on a body part; true when it counted. A part takes polish only while it waits for
    /// it and is not yet full.</summary>
    public bool OnSprayCar(CarDetails _carObjectDetail)
    {
        var part = _carObjectDetail;
        var ui = Ui.GetInstance();
        canApplyColor = false;
        if (!part.CanApplyGadget(Car_Stats.POLISH) || !(part.time < part.maxtimen))
        {
            part.ShowBar(false);
            ui?.Warning_Panel?.SetActive(true);
            if (ui?.Warning_Text != null)
                ui.Warning_Text.Text = part.current_Car_State is Car_Stats.RUSTED or Car_Stats.BRUSHED ? ApplySpongeFirst : AlreadyPolished;
            return false;
        }
        canApplyColor = true;
        part.time += 1f;
        part.ShowBar(true);
        ui?.Warning_Panel?.SetActive(false);
        part.SetBar(part.time);
        // Reaching the goal or passing it finishes the panel: a goal that is no whole number of hits must not
        // leave it unfinishable.
        if (part.time >= part.maxtimen)
        {
            part.set_Current_Color(Car_Stats.POLISH);
            part.setCarState(Car_Stats.COMPLETED);
            part.ChangeObjectMaterial();
            if (!eventCalled)
            {
                eventCalled = true;
                AnalyticsEvents.analyticsEvents?.LogEvent(SprayedEvent);
            }
            PickUp.CompleteTask(Task);
            if (ui?.material_Health_Bar is { ActiveSelf: true }) StartRoutine(ui.disableMaterialBar());
        }
        return true;
    }

    /// <summary>The HUD's material bar shows what is left in the can.</summary>
    private void FillMaterialBar(Ui? ui)
    {
        if (ui?.material_Health_Bar?.GetComponentInChildren<UiImage>() is { } fill)
            fill.FillAmount = max_health > 0f ? health / max_health : 0f;
    }

    public HandPose? PoseInHand(HandsEntry how) => how == HandsEntry.Picked ? Pose : null;

    public void TakenIntoHands(PickUp hands, HandsEntry how)
    {
        hasPickedSpray = true;
        PickUp.ShowSprayButton(true);
        PickUp.HighlightTask(Task, true);
        Ui.GetInstance()?.material_Health_Bar?.SetActive(true);
    }

    /// <summary>The hands put the spray button away themselves; the counter and the material bar go too.</summary>
    public void LetGo(PickUp hands, LetGoReason why)
    {
        PickUp.HighlightTask(Task, false);
        hasPickedSpray = false;
        PickUp.HideSprayText();
        Ui.GetInstance()?.material_Health_Bar?.SetActive(false);
    }
}
