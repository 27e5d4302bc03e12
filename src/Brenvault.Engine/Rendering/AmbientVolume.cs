using System.Numerics;
using Brenvault.Engine.Scene;

namespace Brenvault.Engine.Rendering;

/// <summary>
/// A box, usually a room, inside which ambient light is scaled by <see cref="AmbientScale"/> and
/// shadowed sunlight is fully dark: interiors read darker than the open air. The box is in the
/// object's space (centre and half-size, metres) and is used as the world box around it, so turn
/// it in steps of 90 degrees. It should reach halfway into the walls; the light changes over the
/// outermost eighth of a metre inside it. The renderer uses the few volumes nearest to the camera.
/// </summary>
public sealed class AmbientVolume : Component, IRenderItem
{
    /// <summary>How many volumes a frame is drawn with: the nearest to the camera.</summary>
    public const int MaxPerFrame = 4;

    [NotCloned]
    private int _renderSlot;
    private float _ambientScale = 0.4f;
    private Bounds _box = new(Vector3.Zero, Vector3.One);

    /// <summary>The box in the object's space; negative half-sizes count as positive.</summary>
    public Bounds Box
    {
        get => _box;
        set => _box = new Bounds(value.Center, Vector3.Abs(value.Extents));
    }

    /// <summary>Ambient light inside, as a fraction of the outdoor ambient: 0 (black) to 1 (unchanged).</summary>
    public float AmbientScale
    {
        get => _ambientScale;
        set => _ambientScale = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _ambientScale;
    }

    /// <summary>The world box around the volume.</summary>
    public Bounds WorldBounds => _box.Transformed(Transform.LocalToWorldMatrix);

    ref int IRenderItem.RenderSlot => ref _renderSlot;

    /// <summary>
    /// Fills <paramref name="boxes"/> and <paramref name="scales"/> with the world boxes and scales
    /// of up to their length of <paramref name="volumes"/>, nearest to <paramref name="point"/>
    /// first (distance to the box, 0 inside), and returns how many were written. Allocates nothing.
    /// </summary>
    public static int Nearest(ReadOnlySpan<AmbientVolume> volumes, Vector3 point, Span<Bounds> boxes, Span<float> scales)
    {
        var capacity = Math.Min(boxes.Length, scales.Length);
        Span<float> distances = stackalloc float[capacity];
        var count = 0;
        foreach (var volume in volumes)
        {
            var box = volume.WorldBounds;
            var outside = Vector3.Max(Vector3.Abs(point - box.Center) - box.Extents, Vector3.Zero);
            var distance = outside.LengthSquared();
            if (count == capacity && (capacity == 0 || distance >= distances[count - 1]))
            {
                continue;
            }

            // Insertion into the short sorted list; the farthest drops off a full one.
            var i = count < capacity ? count++ : count - 1;
            for (; i > 0 && distances[i - 1] > distance; i--)
            {
                distances[i] = distances[i - 1];
                boxes[i] = boxes[i - 1];
                scales[i] = scales[i - 1];
            }

            distances[i] = distance;
            boxes[i] = box;
            scales[i] = volume.AmbientScale;
        }

        return count;
    }

    protected override void OnEnable() => RenderModule.Of(this)?.AmbientVolumeList.Add(this);

    protected override void OnDisable() => RenderModule.Of(this)?.AmbientVolumeList.Remove(this);
}
