namespace Wayside.Platform;

/// <summary>
/// The highlight drawn around the renderers of this object and its children while the component is
/// enabled; switch it with <see cref="Component.Enabled"/>. Drawn over everything, so a highlighted
/// tool shows through whatever is in front of it.
/// </summary>
public sealed class Outline : Component
{
    public Color Color = new(1f, 0.78f, 0.1f);
    /// <summary>Thickness in pixels.</summary>
    public float Width = 4f;

    public bool IsShown => IsActiveAndEnabled;

    /// <summary>The renderers the outline goes round.</summary>
    public List<MeshRenderer> Renderers() => SceneObject.GetComponentsInChildren<MeshRenderer>();
}
