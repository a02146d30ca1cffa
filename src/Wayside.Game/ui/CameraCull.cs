using Wayside.Platform;

namespace Wayside.Game.Interface;

/// <summary>Objects on the small-props layer are not drawn beyond 15 units from this camera.</summary>
public sealed class CameraCull : Component
{
    public const int SmallPropsLayer = 16;
    public const float SmallPropsDistance = 15f;

    protected override void SceneStarted()
    {
        var camera = GetComponent<Camera>();
        if (camera == null) return;
        var distances = new float[32];
        distances[SmallPropsLayer] = SmallPropsDistance;
        camera.LayerCullDistances = distances;
    }
}
