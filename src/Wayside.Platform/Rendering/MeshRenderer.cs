namespace Wayside.Platform;

/// <summary>
/// Draws a <see cref="Mesh"/> with its object's transform. Materials are shared: the renderers of a
/// template copy use the template's materials, so changing one changes all of them, unless the
/// renderer was given a material of its own with <see cref="UseOwnMaterial"/>; such a material is
/// copied again for every template copy.
/// </summary>
public sealed class MeshRenderer : Component
{
    private Material[] materials = [new Material("Default")];
    private HashSet<Material>? ownMaterials;

    public Mesh? Mesh { get; set; }

    /// <summary>The first material (the only one for a primitive).</summary>
    public Material Material
    {
        get => materials[0];
        set => materials[0] = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>One material per sub-mesh of custom mesh data; a primitive draws with the first.</summary>
    public Material[] Materials
    {
        get => materials;
        set
        {
            if (value == null || value.Length == 0 || value.Any(m => m == null))
                throw new ArgumentException("A renderer needs at least one material and no empty entries.", nameof(value));
            materials = value;
        }
    }

    /// <summary>Drawn at all (the component's <see cref="Component.Enabled"/> switches the same way).</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Darkens what lies behind it from the sun. Off for the ground itself and for things too thin or
    /// too far to matter, which would only cost a draw in the shadow pass.</summary>
    public bool CastsShadows { get; set; } = true;

    /// <summary>Replaces material <paramref name="index"/> with a copy that only this renderer uses and returns it;
    /// later calls return the same copy.</summary>
    public Material UseOwnMaterial(int index = 0)
    {
        var m = materials[index];
        ownMaterials ??= new HashSet<Material>(ReferenceEqualityComparer.Instance);
        if (ownMaterials.Contains(m)) return m;
        var own = m.Clone();
        materials[index] = own;
        ownMaterials.Add(own);
        return own;
    }

    public bool HasOwnMaterial(int index = 0) => ownMaterials?.Contains(materials[index]) == true;

    /// <summary>The mesh's box in world space, for culling.</summary>
    public Bounds WorldBounds => Mesh == null ? new Bounds(Transform.Position, default) : Mesh.LocalBounds.TransformedBy(Transform.WorldMatrix);

    public bool IsDrawn => Visible && Mesh != null && IsActiveAndEnabled;

    /// <summary>Set while the renderer is drawn as part of a batch of things that stay put, not on its own.</summary>
    internal StaticBatches.Member? Merged { get; set; }

    protected override void OnCopied()
    {
        // Shared materials stay shared; own ones are copied, into an array of the copy's own.
        if (ownMaterials == null) return;
        materials = (Material[])materials.Clone();
        var copied = new HashSet<Material>(ReferenceEqualityComparer.Instance);
        for (int i = 0; i < materials.Length; i++)
        {
            if (!ownMaterials.Contains(materials[i])) continue;
            materials[i] = materials[i].Clone();
            copied.Add(materials[i]);
        }
        ownMaterials = copied;
    }
}
