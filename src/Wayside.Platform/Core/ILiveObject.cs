namespace Wayside.Platform;

/// <summary>
/// Anything that lives in the running scene (a scene object, a component, a transform).
/// Its id identifies it within this process only; save records write it but never read it.
/// </summary>
public interface ILiveObject
{
    int InstanceId { get; }
}
