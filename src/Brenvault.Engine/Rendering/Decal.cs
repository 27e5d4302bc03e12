using System.Numerics;
using Brenvault.Engine.Scene;

namespace Brenvault.Engine.Rendering;

/// <summary>
/// A mark on a surface (bullet hole, scorch): a textured rectangle of <see cref="Size"/> metres in
/// the object's XY plane, seen from both sides. Place the object on the surface with its forward
/// along the surface normal; the backend lifts it a little off the surface against flicker.
/// </summary>
public sealed class Decal : Component, IRenderItem
{
    [NotCloned]
    private int _renderSlot;

    public Texture? Texture { get; set; }

    public Color Color { get; set; } = Color.White;

    public Vector2 Size { get; set; } = new(0.25f, 0.25f);

    ref int IRenderItem.RenderSlot => ref _renderSlot;

    protected override void OnEnable() => RenderModule.Of(this)?.DecalList.Add(this);

    protected override void OnDisable() => RenderModule.Of(this)?.DecalList.Remove(this);
}
