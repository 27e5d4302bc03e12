using Brenvault.Engine.Rendering;
using static Brenvault.Content.Art.TextureNoise;

namespace Brenvault.Content.Art;

/// <summary>
/// The game's surface textures, painted in code at first use, 64 pixels square and tiling. They
/// carry their surface's natural colour (terrain layers have no tint of their own); metal and
/// concrete stay light and neutral so vertex colours can paint them. Each name starts with or
/// contains its surface word (see <see cref="Surfaces"/>), which footsteps and decals look up.
/// </summary>
public static class TextureKit
{
    private const int Size = 64;
    private const int FineSize = 128;

    /// <summary>
    /// Lazy's default mode lets one thread paint while others wait for the result, so concurrent
    /// first reads still share one texture.
    /// </summary>
    private static readonly Lazy<Texture> LazyConcrete = new(() => Paint("Concrete", static (x, y) =>
    {
        var n = Fractal(x, y, Size, 4, 4, 11);
        // Only hashes above 0.985 leave a mark, which keeps the dark specks sparse.
        var speck = Hash(x, y, 12) > 0.985f ? -0.05f : 0f;
        // Formwork joints every tile: reads as cast panels at wall scale.
        var joint = x == 0 || y == 0 ? -0.1f : 0f;
        // With n at 0.5 a plain pixel is 0.68 and a joint pixel 0.58. The falling factors below
        // warm the grey slightly.
        var v = 0.68f + ((n - 0.5f) * 0.16f) + speck + joint;
        return new Color(v, v * 0.985f, v * 0.955f);
    }));

    private static readonly Lazy<Texture> LazyBrick = new(() => Paint("Brick", static (x, y) =>
    {
        const int rowHeight = 8;
        const int brickLength = 16;
        var row = y / rowHeight;
        // Odd rows slide by half a brick, 8 pixels.
        var shifted = x + ((row % 2) * (brickLength / 2));
        // The modulo rejoins a brick cut by the tile edge. In an odd row x = 63 shifts to 71,
        // giving 71 / 16 = 4 and then column 0, the same as x = 0 (shifted 8), so both halves get
        // one tone.
        var column = (shifted / brickLength) % (Size / brickLength);
        // Mortar takes the first pixel of each row and of each brick, leaving a face of 15 by 7
        // pixels.
        var mortar = y % rowHeight == 0 || shifted % brickLength == 0;
        var n = Fractal(x, y, Size, 8, 2, 21);
        if (mortar)
        {
            var m = 0.72f + (n * 0.08f);
            return new Color(m, m * 0.97f, m * 0.92f);
        }

        // Hashing the brick's column and row, not the pixel, gives the whole brick one tone.
        var tone = Hash(column, row, 22);
        var r = 0.58f + (tone * 0.16f) + ((n - 0.5f) * 0.1f);
        return new Color(r, r * (0.5f + (tone * 0.08f)), r * 0.4f);
    }));

    // Roads are looked at from a metre or two: twice the kit's size, so the grit stays grit up close.
    private static readonly Lazy<Texture> LazyAsphalt = new(() => Texture.Create("Asphalt", FineSize, FineSize, static (x, y) =>
    {
        var n = Fractal(x, y, FineSize, 4, 4, 31);
        var grit = Hash(x, y, 32);
        var stone = Value(x * 32f / FineSize, y * 32f / FineSize, 32, 33);
        // Pale stones in the tar: contrast that reads at arm's length without a pattern that repeats.
        var v = 0.25f + ((n - 0.5f) * 0.08f) + (grit > 0.9f ? 0.07f : grit < 0.08f ? -0.04f : 0f) + (stone > 0.78f ? 0.035f : 0f);
        return new Color(v, v, v * 1.04f);
    }));

    private static readonly Lazy<Texture> LazyMetal = new(() => Paint("Metal", static (x, y) =>
    {
        var n = Fractal(x, y, Size, 4, 3, 41);
        // Upright seams fall at x = 0 and 32 but the level one only at y = 0, so a tile holds two
        // panels, each 32 by 64 pixels.
        var seam = x % 32 == 0 || y == 0 ? -0.16f : 0f;
        // Rivets sit 3 pixels either side of an upright seam (x = 3, 29, 35, 61), every 8 pixels
        // down.
        var rivet = (x % 32 is 3 or 29) && (y % 8 == 4) ? 0.1f : 0f;
        var v = 0.8f + ((n - 0.5f) * 0.1f) + seam + rivet;
        return new Color(v, v * 1.01f, v * 1.03f);
    }));

    private static readonly Lazy<Texture> LazyCorrugated = new(() => Paint("MetalCorrugated", static (x, y) =>
    {
        // Eight ridges across a tile, lit from one side.
        var ridge = MathF.Sin(x * MathF.Tau * 8f / Size);
        var n = Fractal(x, y, Size, 4, 3, 51);
        // The noise input moves 8 units across but only 1 down, which stretches the stains into
        // vertical streaks.
        var streak = Value(x * 8f / Size, y * 1f / Size, 8, 52);
        // With n at 0.5 and no streak, a crest (x = 2) is 0.86 and a trough (x = 6) is 0.62.
        var v = 0.74f + (ridge * 0.12f) + ((n - 0.5f) * 0.08f) - (streak * 0.06f);
        return new Color(v, v * 1.01f, v * 1.02f);
    }));

    private static readonly Lazy<Texture> LazyRust = new(() => Paint("MetalRust", static (x, y) =>
    {
        var n = Fractal(x, y, Size, 4, 4, 61);
        var fine = Hash(x, y, 62);
        // Noise up to 0.36 stays bare metal and from about 0.69 is full rust; 0.5 gives a blend of
        // 0.42.
        var rust = Math.Clamp((n - 0.36f) * 3f, 0f, 1f);
        var metal = new Color(0.42f, 0.43f, 0.44f);
        var brown = new Color(0.46f + (fine * 0.08f), 0.25f + (fine * 0.04f), 0.14f);
        return Color.Lerp(metal, brown, rust);
    }));

    private static readonly Lazy<Texture> LazyPlanks = new(() => Paint("WoodPlanks", static (x, y) =>
    {
        const int board = 16;
        var index = y / board;
        // One hash per board: it sets the board's brightness and, below, offsets its grain so
        // neighbouring boards do not match.
        var tone = Hash(index, 0, 71);
        // Noise changes 12 times faster down than across, so the grain runs along the horizontal
        // boards.
        var grain = Value(x * 2f / Size, (y * 24f / Size) + (tone * 3f), 2, 72);
        var knot = Value(x * 4f / Size, y * 4f / Size, 4, 73) > 0.86f ? -0.08f : 0f;
        // The dark gap is a board's first row; the last row is dimmed slightly, softening the edge
        // against the next board's gap.
        var seam = y % board == 0 ? -0.22f : y % board == board - 1 ? -0.08f : 0f;
        // Two nails per board end, at x = 5 and 37, in rows 3 and 12 of the board.
        var nail = (x % 32 == 5) && (y % board == 3 || y % board == 12) ? -0.25f : 0f;
        var v = 0.86f + (tone * 0.12f) + ((grain - 0.5f) * 0.14f) + knot + seam + nail;
        return new Color(0.6f * v, 0.46f * v, 0.32f * v);
    }));

    private static readonly Lazy<Texture> LazyCrate = new(() => Paint("WoodCrate", static (x, y) =>
    {
        const int board = 16;
        // Boards stand upright here, so the index comes from x and the grain's fast and slow axes
        // are swapped compared with the planks.
        var index = x / board;
        var tone = Hash(index, 1, 81);
        var grain = Value((x * 24f / Size) + (tone * 3f), y * 2f / Size, 2, 82);
        var seam = x % board == 0 ? -0.25f : 0f;
        var v = 0.9f + (tone * 0.1f) + ((grain - 0.5f) * 0.16f) + seam;
        return new Color(0.78f * v, 0.62f * v, 0.40f * v);
    }));

    private static readonly Lazy<Texture> LazyBark = new(() => Paint("Bark", static (x, y) =>
    {
        // Twelve units across against two down draws the ridges out along the trunk.
        var ridges = Value(x * 12f / Size, y * 2f / Size, 12, 91);
        var n = Fractal(x, y, Size, 8, 2, 92);
        var v = 0.7f + (ridges * 0.35f) + ((n - 0.5f) * 0.1f);
        return new Color(0.42f * v, 0.31f * v, 0.22f * v);
    }));

    private static readonly Lazy<Texture> LazyDirt = new(() => Paint("Dirt", static (x, y) =>
    {
        var n = Fractal(x, y, Size, 4, 4, 101);
        // Noise spans one unit per 4 pixels, and the cut-off keeps only its peaks as separate
        // light pebbles.
        var pebble = Value(x * 16f / Size, y * 16f / Size, 16, 102) > 0.82f ? 0.1f : 0f;
        var v = 0.85f + ((n - 0.5f) * 0.3f) + pebble;
        return new Color(0.55f * v, 0.43f * v, 0.31f * v);
    }));

    private static readonly Lazy<Texture> LazyGrass = new(() => Paint("Grass", static (x, y) =>
    {
        var n = Fractal(x, y, Size, 4, 4, 111);
        // Halving y gives two rows the same hash, so each blade is 1 pixel wide and 2 tall.
        var blades = Hash(x, y / 2, 112);
        // Dryness starts at 0.62 and is full at 0.87. The final blend takes 0.6 of it, so some
        // green remains even in the driest patch.
        var dry = Math.Clamp((Fractal(x, y, Size, 2, 2, 113) - 0.62f) * 4f, 0f, 1f);
        var v = 0.86f + ((n - 0.5f) * 0.3f) + ((blades - 0.5f) * 0.12f);
        var green = new Color(0.36f * v, 0.52f * v, 0.22f * v);
        var straw = new Color(0.58f * v, 0.56f * v, 0.30f * v);
        return Color.Lerp(green, straw, dry * 0.6f);
    }));

    private static readonly Lazy<Texture> LazyGravel = new(() => Paint("Gravel", static (x, y) =>
    {
        // Fine grit over soft patches: stones a few centimetres across at the 2.5 m tile.
        var grit = Hash(x, y, 121);
        // Used without a cut-off, unlike the pebbles in Dirt, so it both lightens and darkens
        // around the 0.6 base.
        var pebble = Value(x * 16f / Size, y * 16f / Size, 16, 123);
        var n = Fractal(x, y, Size, 4, 3, 122);
        var v = 0.6f + ((grit - 0.5f) * 0.1f) + ((pebble - 0.5f) * 0.12f) + ((n - 0.5f) * 0.12f);
        return new Color(v, v * 0.95f, v * 0.86f);
    }));

    private static readonly Lazy<Texture> LazySandbag = new(() => Paint("Sandbag", static (x, y) =>
    {
        // A one-pixel checkerboard; because Size is even, it keeps alternating across the tile
        // edge.
        var weave = ((x + y) % 2 == 0) ? 0.04f : -0.04f;
        var n = Fractal(x, y, Size, 4, 3, 131);
        var v = 0.88f + weave + ((n - 0.5f) * 0.18f);
        return new Color(0.72f * v, 0.64f * v, 0.46f * v);
    }));

    private static readonly Lazy<Texture> LazyCamo = new(() => Paint("Camo", static (x, y) =>
    {
        var a = Fractal(x, y, Size, 3, 3, 141);
        var b = Fractal(x, y, Size, 4, 3, 142);
        var weave = ((x + y) % 2 == 0) ? 0.02f : -0.02f;
        // Order matters, as the first match wins: a = 0.6 with b = 0.7 is the darkest colour,
        // while a = 0.3 with b = 0.7 is tan, not green.
        var c = a > 0.58f ? new Color(0.20f, 0.22f, 0.15f)
            : b > 0.6f ? new Color(0.47f, 0.41f, 0.28f)
            : a < 0.4f ? new Color(0.29f, 0.34f, 0.21f)
            : new Color(0.38f, 0.42f, 0.27f);
        return new Color(c.R + weave, c.G + weave, c.B + weave);
    }));

    private static readonly Lazy<Texture> LazyRock = new(() => Paint("Rock", static (x, y) =>
    {
        var n = Fractal(x, y, Size, 4, 4, 151);
        // Marks where the noise passes through 0.5, which traces thin winding lines instead of
        // filled spots.
        var crack = MathF.Abs(Value(x * 6f / Size, y * 6f / Size, 6, 152) - 0.5f) < 0.025f ? -0.15f : 0f;
        var v = 0.62f + ((n - 0.5f) * 0.3f) + crack;
        return new Color(v, v * 0.97f, v * 0.92f);
    }));

    private static readonly Lazy<Texture> LazyLeaves = new(() => Paint("Leaves", static (x, y) =>
    {
        var n = Fractal(x, y, Size, 8, 3, 161);
        // Halving both coordinates makes leaf clumps of 2 by 2 pixels.
        var clump = Hash(x / 2, y / 2, 162);
        var v = 0.78f + ((n - 0.5f) * 0.4f) + ((clump - 0.5f) * 0.16f);
        return new Color(0.30f * v, 0.48f * v, 0.20f * v);
    }));

    /// <summary>
    /// OfSurface sees only what is listed here, so a new texture must be added to this list too.
    /// The order here is the order of its results.
    /// </summary>
    private static readonly Lazy<Texture[]> LazyAll = new(() =>
    [
        Concrete, Brick, Asphalt, Metal, CorrugatedMetal, RustyMetal, WoodPlanks, CrateWood, Bark, Dirt, Grass, Gravel, Sandbag, Camo, Rock, Leaves,
    ]);

    /// <summary>Cast concrete with faint formwork joints at each tile edge.</summary>
    public static Texture Concrete => LazyConcrete.Value;

    /// <summary>Eight courses of running-bond bricks per tile.</summary>
    public static Texture Brick => LazyBrick.Value;

    /// <summary>
    /// Classifies as Concrete.
    /// </summary>
    public static Texture Asphalt => LazyAsphalt.Value;

    /// <summary>Painted steel panels with seams and rivets; light, to be tinted by vertex colour.</summary>
    public static Texture Metal => LazyMetal.Value;

    /// <summary>Eight vertical ridges per tile: sheds and warehouse walls.</summary>
    public static Texture CorrugatedMetal => LazyCorrugated.Value;

    public static Texture RustyMetal => LazyRust.Value;

    /// <summary>Four horizontal boards per tile with nails.</summary>
    public static Texture WoodPlanks => LazyPlanks.Value;

    /// <summary>Four light vertical boards per tile.</summary>
    public static Texture CrateWood => LazyCrate.Value;

    public static Texture Bark => LazyBark.Value;

    public static Texture Dirt => LazyDirt.Value;

    public static Texture Grass => LazyGrass.Value;

    public static Texture Gravel => LazyGravel.Value;

    /// <summary>Woven sacking ("Sand" in the name makes it a dirt surface).</summary>
    public static Texture Sandbag => LazySandbag.Value;

    /// <summary>Woodland camouflage cloth.</summary>
    public static Texture Camo => LazyCamo.Value;

    public static Texture Rock => LazyRock.Value;

    /// <summary>
    /// The name matches no surface word, so this counts as Default, which has no footstep sound.
    /// </summary>
    public static Texture Leaves => LazyLeaves.Value;

    /// <summary>Every texture of the kit.</summary>
    public static IReadOnlyList<Texture> All => LazyAll.Value;

    /// <summary>The textures that count as <paramref name="kind"/>: what a footstep table lists for that surface.</summary>
    public static Texture[] OfSurface(SurfaceKind kind)
    {
        var result = new List<Texture>();
        // Reading All paints every texture not yet painted, even when one kind is wanted.
        foreach (var texture in All)
        {
            // For Dirt this keeps Dirt, Gravel and Sandbag; for Default, Camo and Leaves.
            if (Surfaces.Classify(texture.Name) == kind)
            {
                result.Add(texture);
            }
        }

        // A new array on each call, so a caller may change it without touching the kit.
        return [.. result];
    }

    private static Texture Paint(string name, Func<int, int, Color> pixel) => Texture.Create(name, Size, Size, pixel);
}
