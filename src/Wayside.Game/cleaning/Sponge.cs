using System.Numerics;
using Wayside.Game.Objects;
using Wayside.Platform;
using Wayside.Platform.Audio;

namespace Wayside.Game.Cleaning;

/// <summary>The cleaning sponge: washes brushed body parts ready for polish while it is in the hand.</summary>
public sealed class Sponge : ScrubbingTool
{
    public const int Task = 1;
    public const float FollowPerSecond = 5.4f;
    public const string ApplyBrushFirst = "Apply Brush First";
    // The blank in front is the game's own.
    public const string AlreadyCleaned = " Already Cleaned";

    /// <summary>The sponge's look, which goes out to the car; it comes home to the sponge itself, where the hand
    /// holds it.</summary>
    [Required] public SceneObject? spong;
    [Required] public SceneObject? spong_Old_Parent;
    public bool isalreadyPlayingaudio;
    public Vector3 spongPrevPosition;
    [Required] public SoundSource? sponge_Audio;

    protected override int ToolTask => Task;
    protected override SceneObject? Model => spong;
    protected override SceneObject? Home => spong_Old_Parent;
    protected override SoundSource? Audio => sponge_Audio;
    protected override bool SoundLocked { get => isalreadyPlayingaudio; set => isalreadyPlayingaudio = value; }
    protected override Vector3 PrevPosition { get => spongPrevPosition; set => spongPrevPosition = value; }

    public override void Start_Cleaning()
    {
        if (!CastStroke(out var hit)) return;
        current_Hit_Object = hit.Collider.SceneObject;
        PlaceModelAt(hit);
        var part = current_Hit_Object.GetComponent<CarDetails>();
        if (part != null && !part.CanApplyGadget(Car_Stats.BRUSHED))
            Warn(part.current_Car_State == Car_Stats.RUSTED ? ApplyBrushFirst : AlreadyCleaned);
        cleaning = true;
        spongPrevPosition = spong?.Transform.Position ?? Vector3.Zero;
        HoldView(true);
    }

    public override void Cleaning()
    {
        isReadyToClean = true;
        FollowPointer();
        if (!CastStroke(out var hit)) return;
        current_Hit_Object = hit.Collider.SceneObject;
        FollowSurface(hit, FollowPerSecond);
        var part = current_Hit_Object.GetComponent<CarDetails>();
        if (!cleaning || part == null || !part.CanApplyGadget(Car_Stats.BRUSHED)) return;
        if (part.time >= part.maxtimen)
        {
            part.time = 0f;
            part.set_Current_Color(Car_Stats.BRUSHED);
            part.setCarState(Car_Stats.POLISH);
            part.ChangeObjectMaterial();
            PickUp.CompleteTask(Task);
            end_cleaning();
        }
        if (dragging) Scrub(part);
    }

    public void setAudio() => isalreadyPlayingaudio = false;
}
