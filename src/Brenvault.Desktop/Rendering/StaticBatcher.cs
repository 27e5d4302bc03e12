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
    private List<StaticGroup> _groups = [];
    private List<Mesh> _shadowCasters = [];
    private readonly Material _fallback;
    private Task<Merged>? _merging;

    public StaticBatcher(Material fallback) => _fallback = fallback;

    /// <summary>The merged groups; a list, so walking it does not allocate an enumerator.</summary>
    public List<StaticGroup> Groups => _groups;

    /// <summary>The shadow-casting static scenery, merged in finer squares for the shadow map.</summary>
    public List<Mesh> ShadowCasters => _shadowCasters;

    /// <summary>Counts the rebuilds, so a pass that keeps what it drew of the static set knows when it changed.</summary>
    public int Generation { get; private set; }

    /// <summary>True when <paramref name="renderer"/> is drawn through a group (its see-through parts are not).</summary>
    public bool Covers(MeshRenderer renderer) => renderer.IsStatic && renderer.Mesh is not null && !renderer.ShadowsOnly;

    /// <summary>
    /// Starts merging the static renderers on a worker, for a new scene: the merge is CPU work that
    /// would otherwise hold the scene's first picture. The next <see cref="Update"/> takes the result,
    /// or merges again itself if the static set changed in between. Nothing may change the renderers'
    /// meshes until then; the members, placements and materials are taken now.
    /// </summary>
    public void BeginUpdate(ReadOnlySpan<MeshRenderer> renderers)
    {
        if (!Changed(renderers))
        {
            return;
        }

        TakeMembers(renderers);
        var members = Snapshot();
        _merging = Task.Run(() => Merge(members));
    }

    /// <summary>Rebuilds the groups if the static renderers changed since the last call.</summary>
    public void Update(ReadOnlySpan<MeshRenderer> renderers)
    {
        if (_merging is { } merging)
        {
            // A merge that no longer matches is dropped: it only read the meshes and makes new ones.
            _merging = null;
            if (!Changed(renderers))
            {
                Adopt(merging.Result);
                return;
            }
        }

        if (!Changed(renderers))
        {
            return;
        }

        TakeMembers(renderers);
        Adopt(Merge(Snapshot()));
    }

    private void TakeMembers(ReadOnlySpan<MeshRenderer> renderers)
    {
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
    }

    /// <summary>What the merge reads of each member, taken on the main thread so a worker can merge it.</summary>
    private Member[] Snapshot()
    {
        var members = new Member[_members.Count];
        for (var i = 0; i < members.Length; i++)
        {
            var renderer = _members[i];
            var mesh = renderer.Mesh!;
            var materials = new Material[Math.Max(mesh.SubMeshCount, mesh.Simplified?.SubMeshCount ?? 0)];
            for (var s = 0; s < materials.Length; s++)
            {
                materials[s] = renderer.MaterialFor(s) ?? _fallback;
            }

            members[i] = new Member(mesh, _placements[i], materials, renderer.CastShadows);
        }

        return members;
    }

    private void Adopt(Merged merged)
    {
        _groups = merged.Groups;
        _shadowCasters = merged.ShadowCasters;
        Generation++;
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

    private static Merged Merge(Member[] members)
    {
        var merged = new Merged([], []);
        var builders = new Dictionary<(int X, int Z, Material Material), MeshBuilder>();
        var farBuilders = new Dictionary<(int X, int Z, Material Material), MeshBuilder>();
        var casters = new Dictionary<(int X, int Z), MeshBuilder>();

        // Areas with a simplified member get a far twin, made of every member (simplified where it can be).
        foreach (var member in members)
        {
            if (member.Mesh.Simplified is not { } simple)
            {
                continue;
            }

            var (cellX, cellZ) = CellOf(member.Mesh, member.World);
            for (var s = 0; s < simple.SubMeshCount; s++)
            {
                farBuilders.TryAdd((cellX, cellZ, member.Materials[s]), new MeshBuilder());
            }
        }

        foreach (var member in members)
        {
            var mesh = member.Mesh;
            var world = member.World;
            var center = mesh.Bounds.Transformed(world).Center;
            var (cellX, cellZ) = CellOf(mesh, world);
            var shadowCell = ((int)MathF.Floor(center.X / ShadowCellSize), (int)MathF.Floor(center.Z / ShadowCellSize));
            for (var s = 0; s < mesh.SubMeshCount; s++)
            {
                var material = member.Materials[s];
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

                if (member.CastShadows)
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

            merged.Groups.Add(new StaticGroup(mesh, material));
        }

        foreach (var ((x, z), caster) in casters)
        {
            merged.ShadowCasters.Add(caster.ToMesh($"Static shadow {x},{z}"));
        }

        return merged;
    }

    private readonly record struct Member(Mesh Mesh, Matrix4x4 World, Material[] Materials, bool CastShadows);

    private sealed record Merged(List<StaticGroup> Groups, List<Mesh> ShadowCasters);

    private static (int X, int Z) CellOf(Mesh mesh, in Matrix4x4 world)
    {
        var center = mesh.Bounds.Transformed(world).Center;
        return ((int)MathF.Floor(center.X / CellSize), (int)MathF.Floor(center.Z / CellSize));
    }
}
