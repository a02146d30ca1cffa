using System.Numerics;
using Wayside.Game.Objects;
using Wayside.Platform;

namespace Wayside.Game.Vehicle;

/// <summary>A car's removable part (a child) or a mount slot on a car where such a part sits (a parent). A part
/// fits a slot when both <see cref="partName"/> and <see cref="property"/> are the same on the two. A loose part
/// is carried like anything else; while it is, the free slots it fits are lit.</summary>
public sealed class CarParts : Component, IHeldThing
{
    public enum Type
    {
        Parent = 0,
        Child = 1,
    }

    /// <summary>Where a part goes in the hand before its own pick pose is applied.</summary>
    public static readonly HandPose Pose = HandPose.Upright(new Vector3(0.12f, -0.14f, -1.42f));

    public Type partType;
    public string partName = "";
    /// <summary>The second half of the fit (which side, which end).</summary>
    public string property = "";
    /// <summary>Local position while carried.</summary>
    public Vector3 pickUpPosition;
    /// <summary>By the car's <see cref="CarIdentifier.carIndexForCarParts"/>: where the part sits under a slot of that car.</summary>
    public Vector3[] PositionsForAllCars = [];
    public Quaternion[] rotationsForAllCars = [];
    /// <summary>Local Euler angles in degrees while carried.</summary>
    public Vector3 pickUpRotation;
    /// <summary>For a slot: a part sits in it. For a part: it sits in a slot.</summary>
    public bool attached;
    /// <summary>The part's or slot's identity in the car record and the key of its outline.</summary>
    public int UniqueId;

    /// <summary>True when this part goes into <paramref name="slot"/>: the two share name and property.</summary>
    public bool Fits(CarParts slot) => partName == slot.partName && property == slot.property;

    /// <summary>Where the part sits on the car with <paramref name="carIndex"/>, if it knows.</summary>
    public bool TryGetMount(int carIndex, out Vector3 position, out Quaternion rotation)
    {
        position = default;
        rotation = Quaternion.Identity;
        if (carIndex < 0 || carIndex >= PositionsForAllCars.Length || carIndex >= rotationsForAllCars.Length) return false;
        position = PositionsForAllCars[carIndex];
        rotation = rotationsForAllCars[carIndex];
        return true;
    }

    public HandPose? PoseInHand(HandsEntry how) => how is HandsEntry.Bought or HandsEntry.Restored ? null : Pose;

    /// <summary>Restored into the hands it is loose, whatever the scene began with, and keeps its saved pose.</summary>
    public void TakenIntoHands(PickUp hands, HandsEntry how)
    {
        // Panels are thin: dropped or thrown, they would pass through the ground or a car between two steps.
        if (GetComponent<RigidBody>() is { } body) body.ContinuousCollision = true;
        if (how == HandsEntry.Restored)
        {
            attached = false;
            if (GetComponent<DoorOpenClose>() is { } door) door.Enabled = false;
        }
        CarController.GetInstance()?.ShowOutline(this, true);
        if (how != HandsEntry.Restored) hands.PositionSetForAttachDeAttach();
    }

    public void LetGo(PickUp hands, LetGoReason why) => CarController.GetInstance()?.ShowOutline(this, false);
}
