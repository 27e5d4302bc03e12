using System.Numerics;
using Brenvault.Engine.Scene;

namespace Brenvault.Engine.Rendering;

/// <summary>
/// The sun: parallel light travelling along its object's forward (+Z). The first enabled light is
/// the scene's sun (<see cref="RenderModule.Sun"/>); ambient light and fog are in
/// <see cref="RenderModule.Environment"/>.
/// </summary>
public sealed class Light : Component, IRenderItem
{
    [NotCloned]
    private int _renderSlot;
    private float _intensity = 1f;
    private float _shadowStrength = 0.75f;

    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);

    /// <summary>Brightness multiplier, 0 to 8.</summary>
    public float Intensity
    {
        get => _intensity;
        set => _intensity = float.IsFinite(value) ? Math.Clamp(value, 0f, 8f) : _intensity;
    }

    public bool CastShadows { get; set; } = true;

    /// <summary>How dark shadows are, 0 (none) to 1 (only ambient light).</summary>
    public float ShadowStrength
    {
        get => _shadowStrength;
        set => _shadowStrength = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _shadowStrength;
    }

    /// <summary>Unit direction the light travels in, world space.</summary>
    public Vector3 Direction => Transform.Forward;

    ref int IRenderItem.RenderSlot => ref _renderSlot;

    protected override void OnEnable() => RenderModule.Of(this)?.LightList.Add(this);

    protected override void OnDisable() => RenderModule.Of(this)?.LightList.Remove(this);
}
