using System.Numerics;

namespace Wayside.Game.Wildlife;

/// <summary>One engaging rabbit in the rabbits' record: found again by its object's name, put back where it stood.</summary>
public struct AIData
{
    public string name;
    public int key;
    public Vector3 position;
    public Quaternion rotations;

    public AIData(string _name, int _key, Vector3 _position, Quaternion _rotation)
    {
        name = _name;
        key = _key;
        position = _position;
        rotations = _rotation;
    }
}
