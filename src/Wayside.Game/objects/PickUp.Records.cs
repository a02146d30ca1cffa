using System.Numerics;
using Wayside.Game.Session;
using Wayside.Platform;

namespace Wayside.Game.Objects;

// The hands keep the carried object's save file: written while something is carried, gone when nothing is.
public sealed partial class PickUp : IRecordOwner
{
    private bool settled;

    private string SavePath => Data.Path + SaveFiles.PickUp;

    /// <summary>Writes what is carried, or deletes the record when the hands are empty, so the file is there
    /// exactly when something was carried at the last save.</summary>
    public void SaveData()
    {
        var carried = currentPickedUpobj;
        if (carried != null && !carried.IsDestroyed)
        {
            data = new PickUpData(carried, alreadyPick);
            SaveSystem.SaveData(data, SavePath);
        }
        else if (Data.Exists(SavePath))
        {
            Data.Delete(SavePath);
        }
    }

    /// <summary>
    /// Puts back into the hands what was carried at the last save, found by its name, at the pose it was saved in:
    /// with its panel, its buttons and its flags (a can offers its pour, a tool cleans, a car part lights its free
    /// slots), as when it was taken. Nothing of that name in the scene leaves the hands empty.
    /// </summary>
    public void LoadPickUpSaveData()
    {
        data = SaveSystem.LoadDataFromFile<PickUpData>(SavePath);
        if (!data.isPickedObject || string.IsNullOrEmpty(data.current_Picket_Up_Object))
        {
            currentSelectedObject = null;
            return;
        }
        var obj = Find(data.current_Picket_Up_Object);
        if (obj == null || Carrying) return;
        Log.Write(obj.Name);

        var repairs = new List<string>();
        var position = SavedRanges.IsPlace(data.current_Picked_Up_Object_Pos, "current_Picked_Up_Object_Pos", repairs)
            ? data.current_Picked_Up_Object_Pos
            : HandPoses.Default.Position;
        var rotation = SavedRanges.Turn(data.current_Picked_Up_Object_Rot, "current_Picked_Up_Object_Rot", repairs);
        if (repairs.Count > 0) SaveSystem.ReportRepairs(SavePath, repairs);

        TakeIntoHands(obj, obj, HandsEntry.Restored, new HandPose(position, rotation));
        Log.Write("Pickp data assigned");
    }

    /// <summary>
    /// Once the scene has started, nothing may hang at the hand anchor that the hands do not carry and the inventory
    /// does not hold: a thing whose records put it there (its carried record lost, say) is let go into the world
    /// where it is, so it falls in front of the player instead of floating out of reach.
    /// </summary>
    private void LetGoOfStrays()
    {
        settled = true;
        foreach (var child in Transform.Children.ToList())
        {
            var obj = child.SceneObject;
            if (!obj.ActiveSelf || obj == currentPickedUpobj || obj.IsDestroyed) continue;
            Log.Write($"{obj.Name} was at the hands without being carried; let go");
            ReleaseLoose(obj);
        }
    }

    /// <summary>Back into physics at the scene root where it is, off the carried layer, falling.</summary>
    private void ReleaseLoose(SceneObject obj)
    {
        SetFirstColliderTrigger(obj, false);
        obj.Transform.SetParent(null, keepWorldPose: true);
        if (obj.GetComponent<RigidBody>() is { } body)
        {
            body.AffectedByGravity = true;
            body.IsKinematic = false;
            // Carried to the player's restored place with the hand, it would leave at the speed of that jump.
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        if (obj.Layer == Layers.Carried) set_Layer(obj, Layers.Default);
    }

    void IRecordOwner.SaveRecord() => SaveData();
    void IRecordOwner.LoadRecord() => LoadPickUpSaveData();
}
