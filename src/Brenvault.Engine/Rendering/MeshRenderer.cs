using Brenvault.Engine.Scene;

namespace Brenvault.Engine.Rendering;

/// <summary>
/// Draws <see cref="Mesh"/> at its object's placement: sub-mesh i with material i (the last
/// material serves any further sub-meshes). Drawn while active and enabled.
/// </summary>
public sealed class MeshRenderer : Component, IRenderItem
{
    [NotCloned]
    private int _renderSlot;
    private Material[] _materials = [];

    public Mesh? Mesh { get; set; }

    /// <summary>The first material; setting it replaces all of them with this one.</summary>
    public Material? Material
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set => _materials = value is null ? [] : [value];
    }

    /// <summary>Materials by sub-mesh. The array is this renderer's own copy.</summary>
    public Material[] Materials
    {
        get => _materials;
        set => _materials = value is null ? [] : (Material[])value.Clone();
    }

    public bool CastShadows { get; set; } = true;

    /// <summary>
    /// Marks scenery that stays put: the backend may merge it with its neighbours into one draw.
    /// A static object that moves anyway is merged again where it now is, at some cost.
    /// </summary>
    public bool IsStatic { get; set; }

    public bool ReceiveShadows { get; set; } = true;

    /// <summary>Left out of the view while still casting its shadow (a character the camera is too close to).</summary>
    public bool ShadowsOnly { get; set; }

    /// <summary>World-space box around the mesh at the object's current placement.</summary>
    public Bounds WorldBounds => Mesh is null ? new Bounds(Transform.Position, default) : Mesh.Bounds.Transformed(Transform.LocalToWorldMatrix);

    /// <summary>Material for <paramref name="subMesh"/>, or null when the renderer has none.</summary>
    public Material? MaterialFor(int subMesh) =>
        _materials.Length == 0 ? null : _materials[Math.Min(subMesh, _materials.Length - 1)];

    ref int IRenderItem.RenderSlot => ref _renderSlot;

    protected override void OnEnable() => RenderModule.Of(this)?.MeshRendererList.Add(this);

    protected override void OnDisable() => RenderModule.Of(this)?.MeshRendererList.Remove(this);
}
