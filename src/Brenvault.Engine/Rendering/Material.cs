using System.Numerics;

namespace Brenvault.Engine.Rendering;

/// <summary>
/// How a surface looks: a colour that tints the vertex colours, an optional texture tiled by
/// <see cref="TextureScale"/>, and switches for lighting and transparency. Shared between
/// renderers and clones; change it and every user changes.
/// </summary>
public sealed class Material
{
    private static int _nextId;
    private string? _mainTextureName;

    public Material(string name, Color color, Texture? mainTexture = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
        Color = color;
        MainTexture = mainTexture;
        Id = Interlocked.Increment(ref _nextId);
    }

    public string Name { get; set; }

    /// <summary>Process-unique number; the renderer groups draws by it.</summary>
    public int Id { get; }

    public Color Color { get; set; }

    public Texture? MainTexture { get; set; }

    /// <summary>
    /// Identity of the surface for lookups such as footstep sounds: the name given here, else the
    /// main texture's name, else the material's name.
    /// </summary>
    public string MainTextureName
    {
        get => _mainTextureName ?? MainTexture?.Name ?? Name;
        set => _mainTextureName = value;
    }

    /// <summary>Texture repeats per UV unit (2 tiles the texture twice across the face).</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>Drawn with its own colour only: for glowing effects, muzzle flashes, markers.</summary>
    public bool Unlit { get; set; }

    /// <summary>Blended by alpha and drawn after opaque surfaces, without writing depth.</summary>
    public bool Transparent { get; set; }

    public override string ToString() => $"Material '{Name}'";
}
