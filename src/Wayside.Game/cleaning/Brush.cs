using System.Numerics;
using Wayside.Game.Objects;
using Wayside.Platform;
using Wayside.Platform.Audio;

namespace Wayside.Game.Cleaning;

/// <summary>The cleaning brush: scrubs the rust off a car's body parts while it is in the hand.</summary>
public sealed class Brush : ScrubbingTool
{
    public const int Task = 0;
    public const float FollowPerSecond = 6.52f;
    public const string AlreadyBrushed = "Already Brushed";

    /// <summary>The brush's look, which goes out to the car; it comes home to the brush itself, where the hand
    /// holds it.</summary>
    [Required] public SceneObject? brush;
    [Required] public SceneObject? brush_Old_Parent;
    [Required] public SoundSource? Brush_Audio;
    public bool isAlreadyPlayingAudio;
    public Vector3 brushPrevPosition;

    protected override int ToolTask => Task;
    protected override SceneObject? Model => brush;
    protected override SceneObject? Home => brush_Old_Parent;
    protected override SoundSource? Audio => Brush_Audio;
    protected override bool SoundLocked { get => isAlreadyPlayingAudio; set => isAlreadyPlayingAudio = value; }
    protected override Vector3 PrevPosition { get => brushPrevPosition; set => brushPrevPosition = value; }

    public override void Start_Cleaning()
    {
        if (!CastStroke(out var hit)) return;
        current_Hit_Object = hit.Collider.SceneObject;
        PlaceModelAt(hit);
        var part = current_Hit_Object.GetComponent<CarDetails>();
        if (part != null)
        {
            part.SetBar(part.time);
            part.ShowBar(true);
        }
        cleaning = true;
        brushPrevPosition = brush?.Transform.Position ?? Vector3.Zero;
        HoldView(true);
        if (part != null && part.current_Car_State != Car_Stats.RUSTED) Warn(AlreadyBrushed);
    }

    public override void Cleaning()
    {
        isReadyToClean = true;
        FollowPointer();
        if (!CastStroke(out var hit)) return;
        current_Hit_Object = hit.Collider.SceneObject;
        FollowSurface(hit, FollowPerSecond);
        var part = current_Hit_Object.GetComponent<CarDetails>();
        if (!cleaning || part == null || part.current_Car_State != Car_Stats.RUSTED) return;
        if (part.time >= part.maxtimen)
        {
            part.time = 0f;
            part.set_Current_Color(Car_Stats.RUSTED);
            part.ChangeObjectMaterial();
            PickUp.CompleteTask(Task);
            part.setCarState(Car_Stats.BRUSHED);
            end_cleaning();
            Log.Write(hit.Collider.Name);
        }
        if (dragging) Scrub(part);
    }

    public void setAudio() => isAlreadyPlayingAudio = false;
}
