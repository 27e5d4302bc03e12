using System.Numerics;
using Brenvault.Engine.Scene;

namespace Brenvault.Engine.Rendering;

/// <summary>
/// A polyline drawn as a ribbon that faces the camera: a grenade's arc, a laser, a tracer. Points
/// are world positions, or positions in the object's space when <see cref="UseWorldSpace"/> is off.
/// </summary>
public sealed class LineRenderer : Component, IRenderItem
{
    [NotCloned]
    private int _renderSlot;
    private Vector3[] _points = [];
    private int _count;
    private float _width = 0.1f;

    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Ribbon width in metres.</summary>
    public float Width
    {
        get => _width;
        set => _width = float.IsFinite(value) ? Math.Max(0f, value) : _width;
    }

    public Color Color { get; set; } = Color.White;

    public int PositionCount
    {
        get => _count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            EnsureCapacity(value);
            _count = value;
        }
    }

    /// <summary>The points in use (world or local, see <see cref="UseWorldSpace"/>).</summary>
    public ReadOnlySpan<Vector3> Positions => _points.AsSpan(0, _count);

    ref int IRenderItem.RenderSlot => ref _renderSlot;

    public Vector3 GetPosition(int index)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)_count, nameof(index));
        return _points[index];
    }

    public void SetPosition(int index, Vector3 position)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)_count, nameof(index));
        _points[index] = position;
    }

    /// <summary>Replaces all points; the storage is kept, so a line redrawn every frame does not allocate.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        EnsureCapacity(positions.Length);
        positions.CopyTo(_points);
        _count = positions.Length;
    }

    /// <summary>Point <paramref name="index"/> in world space.</summary>
    public Vector3 GetWorldPosition(int index) => UseWorldSpace ? GetPosition(index) : Transform.TransformPoint(GetPosition(index));

    protected override void OnEnable() => RenderModule.Of(this)?.LineList.Add(this);

    protected override void OnDisable() => RenderModule.Of(this)?.LineList.Remove(this);

    private void EnsureCapacity(int count)
    {
        if (_points.Length < count)
        {
            Array.Resize(ref _points, Math.Max(count, _points.Length * 2));
        }
    }
}
