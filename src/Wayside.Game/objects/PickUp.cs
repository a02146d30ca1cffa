using Wayside.Platform;

namespace Wayside.Game;

/// <summary>The player's hands: aiming, picking, carrying, dropping, throwing and placing.</summary>
public sealed class PickUp : Component
{
    private static PickUp? instance;

    /// <summary>The object in the hands, if any.</summary>
    public SceneObject? currentPickedUpobj;

    /// <summary>The door the prompts offered last; the door button works it.</summary>
    public SceneObject? current_Door_Object;

    /// <summary>The fuel can is in the hands.</summary>
    public bool isFueldPicked;

    public static PickUp? GetInstance() => instance;

    protected override void Created() => instance = this;

    /// <summary>The door button: works the remembered door by whichever mechanism it has.</summary>
    public void Calling_current_Door()
    {
        var door = current_Door_Object;
        if (door == null) return;
        var hinge = door.GetComponent<DoorOpenClose>();
        if (hinge != null)
        {
            hinge.RotateCurrentObject();
            return;
        }
        var slide = door.GetComponent<DoorSlide>();
        if (slide != null)
        {
            slide.MoveObject();
            return;
        }
        var anim = door.GetComponent<AnimationController>();
        if (anim == null) return;
        anim.SetBool("Open", !anim.GetBool("Open"));
        var sound = door.GetComponentInChildren<Wayside.Platform.Audio.SoundSource>();
        if ((SoundManager.GetInstance()?.isSoundEnable ?? false) && sound != null && !sound.IsPlaying) sound.Play();
        door.GetComponentInChildren<DoorSlide>()?.MoveObject();
    }

    public void moveFuel() { }
    public void moveBackFuel() { }
    public void InstantiateAndPickFoodItems(int _FoodItemIndex) { }
    public void InstantiateAndPickPharmacyItem(int _pharmacyItemIndex) { }

    public void LoadPickUpSaveData() { }
    public void SaveData() { }
}
