using System.Numerics;
using Wayside.Platform;

namespace Wayside.Game.Objects;

/// <summary>The saved record of the object in the hands, "/PickUp.json": which one, and how it sits there.</summary>
public sealed class PickUpData
{
    public bool isPickedObject;
    public string current_Picket_Up_Object = "";
    public Vector3 current_Picked_Up_Object_Pos;
    public Quaternion current_Picked_Up_Object_Rot;

    public PickUpData() { }

    /// <summary>The record of <paramref name="carried"/> in the hands; with nothing carried every field keeps its
    /// zero value.</summary>
    public PickUpData(SceneObject? carried, bool carrying)
    {
        if (!carrying || carried == null) return;
        isPickedObject = true;
        current_Picket_Up_Object = carried.Name;
        current_Picked_Up_Object_Pos = carried.Transform.LocalPosition;
        current_Picked_Up_Object_Rot = carried.Transform.LocalRotation;
    }
}
