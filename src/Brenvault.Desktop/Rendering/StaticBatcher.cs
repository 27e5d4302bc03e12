using System.Numerics;
using Brenvault.Engine.Rendering;

namespace Brenvault.Desktop.Rendering;

/// <summary>
/// Merges the opaque parts of static mesh renderers into one mesh per area (a square of
/// <see cref="CellSize"/> metres) and material. The software renderer pays per draw
/// and per instance, so a field of props costs a handful of draws. The set is rebuilt when a
/// static renderer joins, leaves, moves or changes its mesh; steady frames only compare.
/// </summary>
internal sealed class StaticBatcher
{
    public const float CellSize = 40f;
    public const float ShadowCellSize = 16f;

    private readonly List<MeshRenderer> _members = [];
    private readonly List<Matrix4x4> _placements = [];
    private readonly List<int> _meshVersions = [];
    private readonly List<StaticGroup> _groups = [];
    private readonly List<Mesh> _shadowCasters = [];
    private readonly Material _fallback;

    public StaticBatcher(Material fallback) => _fallback = fallback;

    /// <summary>The merged groups; a list, so walking it does not allocate an enumerator.</summary>
    public List<StaticGroup> Groups => _groups;

    /// <summary>The shadow-casting static scenery, merged in finer squares for the shadow map.</summary>
    public List<Mesh> ShadowCasters => _shadowCasters;

    /// <summary>Counts the rebuilds, so a pass that keeps what it drew of the static set knows when it changed.</summary>
    public int Generation { get; private set; }

    /// <summary>True when <paramref name="renderer"/> is drawn through a group (its see-through parts are not).</summary>
    public bool Covers(MeshRenderer renderer) => renderer.IsStatic && renderer.Mesh is not null && !renderer.ShadowsOnly;

    /// <summary>Rebuilds the groups if the static renderers changed since the last call.</summary>
    public void Update(ReadOnlySpan<MeshRenderer> renderers)
    {
        if (!Changed(renderers))
        {
            return;
        }

        _members.Clear();
        _placements.Clear();
        _meshVersions.Clear();
        foreach (var r in renderers)
        {
            if (Covers(r))
            {
                _members.Add(r);
                _placements.Add(r.Transform.LocalToWorldMatrix);
                _meshVersions.Add(r.Mesh!.Version);
            }
        }

        Build();
    }

    private bool Changed(ReadOnlySpan<MeshRenderer> renderers)
    {
        var count = 0;
        foreach (var r in renderers)
        {
            if (!Covers(r))
            {
                continue;
            }

            if (count >= _members.Count || !ReferenceEquals(_members[count], r) || _placements[count] != r.Transform.LocalToWorldMatrix || _meshVersions[count] != r.Mesh!.Version)
            {
                return true;
            }

            count++;
        }

        return count != _members.Count;
    }

    private void Build()
    {
        _groups.Clear();
        _shadowCasters.Clear();
        Generation++;
        var builders = new Dictionary<(int X, int Z, Material Material), MeshBuilder>();
        var farBuilders = new Dictionary<(int X, int Z, Material Material), MeshBuilder>();
        var casters = new Dictionary<(int X, int Z), MeshBuilder>();

        // Areas with a simplified member get a far twin, made of every member (simplified where it can be).
        for (var i = 0; i < _members.Count; i++)
        {
            var renderer = _members[i];
            if (renderer.Mesh!.Simplified is not { } simple)
            {
                continue;
            }

            var (cellX, cellZ) = CellOf(renderer.Mesh, _placements[i]);
            for (var s = 0; s < simple.SubMeshCount; s++)
            {
                farBuilders.TryAdd((cellX, cellZ, renderer.MaterialFor(s) ?? _fallback), new MeshBuilder());
            }
        }

        for (var i = 0; i < _members.Count; i++)
        {
            var renderer = _members[i];
            var mesh = renderer.Mesh!;
            var world = _placements[i];
            var center = mesh.Bounds.Transformed(world).Center;
            var (cellX, cellZ) = CellOf(mesh, world);
            var shadowCell = ((int)MathF.Floor(center.X / ShadowCellSize), (int)MathF.Floor(center.Z / ShadowCellSize));
            for (var s = 0; s < mesh.SubMeshCount; s++)
            {
                var material = renderer.MaterialFor(s) ?? _fallback;
                if (material.Transparent)
                {
                    continue;
                }

                var key = (cellX, cellZ, material);
                if (!builders.TryGetValue(key, out var builder))
                {
                    builder = new MeshBuilder();
                    builders.Add(key, builder);
                }

                builder.AddSubMesh(mesh, s, world);
                if (farBuilders.TryGetValue(key, out var far))
                {
                    far.AddSubMesh(mesh.Simplified ?? mesh, s, world);
                }

                if (renderer.CastShadows)
                {
                    if (!casters.TryGetValue(shadowCell, out var caster))
                    {
                        caster = new MeshBuilder();
                        casters.Add(shadowCell, caster);
                    }

                    caster.AddSubMesh(mesh, s, world);
                }
            }
        }

        foreach (var ((x, z, material), builder) in builders)
        {
            var mesh = builder.ToMesh($"Static {x},{z} {material.Name}");
            if (farBuilders.TryGetValue((x, z, material), out var farBuilder))
            {
                mesh.Simplified = farBuilder.ToMesh($"Static {x},{z} {material.Name} (far)");
            }

            _groups.Add(new StaticGroup(mesh, material));
        }

        foreach (var ((x, z), caster) in casters)
        {
            _shadowCasters.Add(caster.ToMesh($"Static shadow {x},{z}"));
        }
    }

    private static (int X, int Z) CellOf(Mesh mesh, in Matrix4x4 world)
    {
        var center = mesh.Bounds.Transformed(world).Center;
        return ((int)MathF.Floor(center.X / CellSize), (int)MathF.Floor(center.Z / CellSize));
    }
}
