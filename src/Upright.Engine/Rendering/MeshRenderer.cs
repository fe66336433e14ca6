namespace Upright.Engine.Rendering;

/// <summary>
/// Draws a mesh with one material per sub-mesh. <see cref="SharedMaterial"/> is the material as given
/// (shared with other renderers); <see cref="Material"/> makes this renderer's own copy on first
/// access, so tinting it changes this object only.
/// </summary>
public sealed class MeshRenderer : Component
{
    private Material?[] materials = [];
    private bool[] owned = [];

    /// <summary>The mesh drawn; null draws nothing.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>Number of material slots.</summary>
    public int MaterialCount => materials.Length;

    /// <summary>The first material slot, as given.</summary>
    public Material? SharedMaterial
    {
        get => materials.Length > 0 ? materials[0] : null;
        set => SetSharedMaterial(0, value);
    }

    /// <summary>
    /// This renderer's own instance of the first material, copied from the shared one on first access
    /// (a blank material when there is none). Setting it takes the given material as the instance.
    /// </summary>
    public Material Material
    {
        get => GetMaterial(0);
        set
        {
            EnsureSlots(1);
            materials[0] = value;
            owned[0] = true;
        }
    }

    /// <summary>Copies of the slots as given.</summary>
    public Material?[] SharedMaterials
    {
        get => (Material?[])materials.Clone();
        set
        {
            materials = (Material?[])value.Clone();
            owned = new bool[materials.Length];
        }
    }

    /// <summary>Every slot as this renderer's own instance (copies made as needed).</summary>
    public Material[] Materials
    {
        get
        {
            var result = new Material[materials.Length];
            for (var i = 0; i < result.Length; i++) result[i] = GetMaterial(i);
            return result;
        }
    }

    /// <summary>A slot's material as given, without copying; null when the slot is empty or out of range.</summary>
    public Material? GetSharedMaterial(int index) => (uint)index < (uint)materials.Length ? materials[index] : null;

    /// <summary>Puts a shared material in a slot (adding slots as needed), dropping any own copy held there.</summary>
    public void SetSharedMaterial(int index, Material? material)
    {
        if (index < 0) throw new ArgumentOutOfRangeException(nameof(index), index, "material slot");
        EnsureSlots(index + 1);
        materials[index] = material;
        owned[index] = false;
    }

    /// <summary>This renderer's own instance of a slot, copied from the shared material on first access.</summary>
    public Material GetMaterial(int index)
    {
        if (index < 0) throw new ArgumentOutOfRangeException(nameof(index), index, "material slot");
        EnsureSlots(index + 1);
        if (!owned[index] || materials[index] == null)
        {
            var source = materials[index];
            materials[index] = source != null ? source.Clone() : new Material();
            owned[index] = true;
        }

        return materials[index]!;
    }

    /// <summary>The material a sub-mesh is drawn with: its slot, or the last slot for extra sub-meshes.</summary>
    public Material? MaterialForSubMesh(int subMesh) =>
        materials.Length == 0 ? null : materials[Math.Min(subMesh, materials.Length - 1)];

    /// <summary>Mesh bounds in world space.</summary>
    public Bounds WorldBounds => Mesh == null ? new Bounds(Transform.Position, Transform.Position) : Mesh.Bounds.Transformed(Transform.LocalToWorldMatrix);

    /// <inheritdoc/>
    protected override void OnEnable() => RenderScene.Of(Runtime).Add(this);

    /// <inheritdoc/>
    protected override void OnDisable() => RenderScene.Of(Runtime).Remove(this);

    private void EnsureSlots(int count)
    {
        if (materials.Length >= count) return;
        Array.Resize(ref materials, count);
        Array.Resize(ref owned, count);
    }
}
