/*
 * Draws small greyscale or lightly tinted images pixel by pixel from seeded noise, so the same
 * seed gives the same image on each run. Reading a texture property triggers its lazy field, which
 * has Make call one shading function for each pixel and pack the results into bytes; later reads
 * return that same Texture object, so a change made to it shows wherever it is used. The shading
 * functions keep no state and work in brightness units where 1 leaves the material's colour as it
 * is.
 */
using HollowSiege.Engine.Rendering;

namespace HollowSiege.Game.Art.Surfaces;

/// <summary>
/// The generated surface images: near-white grain, grime and wear that multiply into a
/// material's colour, so one image serves every tint of its kind. Each is made once, tiles
/// seamlessly and is shared by every world.
/// </summary>
public static class SurfaceTextures
{
    /// <summary>
    /// Brick and Tile need a whole, even number of 16-pixel rows here, or their half-step row
    /// offset would not line up where the image repeats.
    /// </summary>
    public const int Size = 128;

    /// <summary>
    /// Lazy runs the factory on first read only, even with several threads; the number is the base
    /// seed, and changing it changes the pattern.
    /// </summary>
    private static readonly Lazy<Texture> AsphaltImage = new(() => Make("Asphalt", 11, Asphalt));
    private static readonly Lazy<Texture> ConcreteImage = new(() => Make("Concrete", 12, Concrete));
    private static readonly Lazy<Texture> BrickImage = new(() => Make("Brick", 13, Brick));
    private static readonly Lazy<Texture> PlasterImage = new(() => Make("Plaster", 14, Plaster));
    private static readonly Lazy<Texture> MetalImage = new(() => Make("Metal", 15, Metal));
    private static readonly Lazy<Texture> RustImage = new(() => Make("Rust", 16, Rust));
    private static readonly Lazy<Texture> WoodImage = new(() => Make("Wood", 17, Wood));
    private static readonly Lazy<Texture> DirtImage = new(() => Make("Dirt", 18, Dirt));
    private static readonly Lazy<Texture> GrassImage = new(() => Make("Grass", 19, Grass));
    private static readonly Lazy<Texture> PaintImage = new(() => Make("Worn paint", 20, Paint));
    private static readonly Lazy<Texture> TileImage = new(() => Make("Roof tiles", 21, Tile));

    public static Texture AsphaltTexture => AsphaltImage.Value;
    public static Texture ConcreteTexture => ConcreteImage.Value;
    public static Texture BrickTexture => BrickImage.Value;
    public static Texture PlasterTexture => PlasterImage.Value;
    public static Texture MetalTexture => MetalImage.Value;
    public static Texture RustTexture => RustImage.Value;
    public static Texture WoodTexture => WoodImage.Value;
    public static Texture DirtTexture => DirtImage.Value;
    public static Texture GrassTexture => GrassImage.Value;
    public static Texture PaintTexture => PaintImage.Value;
    public static Texture TileTexture => TileImage.Value;

    /// <summary>
    /// Takes pixel coordinates from 0 to Size - 1; results may leave 0 to 1, because ToByte limits
    /// them.
    /// </summary>
    private delegate (float R, float G, float B) Shade(int x, int y, int seed);

    private static Texture Make(string name, int seed, Shade shade)
    {
        var px = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                var (r, g, b) = shade(x, y, seed);
                // Row by row, four bytes a pixel: x = 5, y = 2 starts at (2 * 128 + 5) * 4 = 1044.
                int i = ((y * Size) + x) * 4;
                px[i] = ToByte(r);
                px[i + 1] = ToByte(g);
                px[i + 2] = ToByte(b);
                px[i + 3] = 255;
            }
        }

        return new Texture(Size, Size, px, name);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private static (float, float, float) Grey(float v) => (v, v, v);

    /// <summary>
    /// Passing Size makes the first octave span the image in exactly the given number of cells. The
    /// weighted average stays between 0 and 1, which is why callers subtract 0.5 to get a swing
    /// both ways.
    /// </summary>
    private static float F(int x, int y, int cells, int octaves, int seed) => Noise.Fractal(x, y, Size, cells, octaves, seed);

    private static (float, float, float) Asphalt(int x, int y, int seed)
    {
        float grain = Noise.Lattice(x, y, seed) * 0.22f;
        float patch = F(x, y, 4, 3, seed + 1);
        // Darkens only where the noise passes close to 0.5, which traces thin winding lines: 0.51
        // is crack, 0.53 is not.
        float crack = MathF.Abs(F(x, y, 3, 2, seed + 2) - 0.5f) < 0.012f ? 0.55f : 1f;
        return Grey((0.72f + grain + ((patch - 0.5f) * 0.25f)) * crack);
    }

    private static (float, float, float) Concrete(int x, int y, int seed)
    {
        float n = F(x, y, 8, 4, seed);
        // Sampling at y = 0 gives a whole column one value, so streaks run vertically; their
        // strength grows from 0.4 at y = 0 to almost 1 at the last row.
        float streak = F(x, 0, 16, 2, seed + 3) * (0.4f + (0.6f * y / Size));
        float pit = Noise.Lattice(x, y, seed + 4) > 0.985f ? 0.7f : 1f;
        return Grey((0.86f + ((n - 0.5f) * 0.22f) - (streak * 0.16f)) * pit);
    }

    private static (float, float, float) Brick(int x, int y, int seed)
    {
        const int Row = 16, Width = 32;
        int row = y / Row;
        // Odd rows shift by half a brick. The wrap by Size gives both halves of a brick cut by the
        // image edge the same index, hence the same tone: in row 1, x = 120 gives bx 8 and x = 0
        // gives bx 16, both brick 0.
        int bx = (x + ((row & 1) * (Width / 2))) % Size;
        bool mortar = y % Row < 2 || bx % Width < 2;
        if (mortar)
        {
            return Grey(1.05f + ((F(x, y, 16, 2, seed) - 0.5f) * 0.1f));
        }

        float tone = 0.75f + (Noise.Lattice(bx / Width, row, seed + 1) * 0.25f);
        float wear = F(x, y, 8, 3, seed + 2);
        // Mortar has already returned for offsets 0 and 1, so this shades the two pixels next to
        // it.
        float edge = (bx % Width < 4 || y % Row < 4) ? 0.9f : 1f;
        return (tone * (0.92f + (wear * 0.12f)) * edge, tone * (0.9f + (wear * 0.1f)) * edge, tone * (0.88f + (wear * 0.1f)) * edge);
    }

    private static (float, float, float) Plaster(int x, int y, int seed)
    {
        float n = F(x, y, 4, 4, seed);
        // Noise below 0.55 leaves no stain; 0.65 takes away 0.12.
        float stain = MathF.Max(0f, F(x, y, 2, 3, seed + 1) - 0.55f) * 1.2f;
        float crack = MathF.Abs(F(x, y, 2, 3, seed + 2) - 0.5f) < 0.008f ? 0.7f : 1f;
        float v = (0.9f + ((n - 0.5f) * 0.14f) - stain) * crack;
        return (v, v * 0.98f, v * 0.94f);
    }

    private static (float, float, float) Metal(int x, int y, int seed)
    {
        // Stretched noise: a cell is 2 pixels wide but 25 tall, which reads as brushing along y.
        // Across x, 128 pixels cover the 64 cells of the period.
        float brushed = Noise.Value(x * 0.5f, y * 0.04f, 64, seed) * 0.08f;
        float rust = MathF.Max(0f, F(x, y, 4, 4, seed + 1) - 0.6f) * 2.2f;
        float v = 0.86f + brushed;
        // Rust cuts blue most and red least, turning the grey orange: with v = 0.9 and rust = 0.22
        // the result is about 0.89, 0.81, 0.77.
        return (v * (1f - (rust * 0.2f)) + (rust * 0.15f), v * (1f - (rust * 0.45f)), v * (1f - (rust * 0.65f)));
    }

    private static (float, float, float) Rust(int x, int y, int seed)
    {
        float n = F(x, y, 8, 4, seed);
        float flake = Noise.Lattice(x, y, seed + 1) * 0.15f;
        float v = 0.7f + (n * 0.35f) + flake;
        return (v, v * (0.85f + (n * 0.1f)), v * (0.8f + (n * 0.1f)));
    }

    private static (float, float, float) Wood(int x, int y, int seed)
    {
        const int Plank = 32;
        int plank = x / Plank;
        // The plank index is the only varying input, so a plank keeps one tone along its whole
        // length.
        float tone = 0.8f + (Noise.Lattice(plank, 0, seed) * 0.2f);
        float grain = Noise.Value(x * 0.6f, y * 0.05f, 64, seed + 1);
        bool gap = x % Plank < 2;
        float v = gap ? 0.45f : tone * (0.88f + (grain * 0.18f));
        return (v, v * 0.95f, v * 0.9f);
    }

    private static (float, float, float) Dirt(int x, int y, int seed)
    {
        float n = F(x, y, 4, 5, seed);
        // Integer division makes each 2 by 2 block share one value, so pebbles are larger than a
        // single pixel.
        float pebble = Noise.Lattice(x / 2, y / 2, seed + 1) > 0.97f ? 1.2f : 1f;
        float v = (0.7f + (n * 0.45f)) * pebble;
        return (v, v * 0.97f, v * 0.92f);
    }

    private static (float, float, float) Grass(int x, int y, int seed)
    {
        float n = F(x, y, 8, 4, seed);
        float blade = Noise.Lattice(x, y, seed + 1) * 0.25f;
        // Bare patches begin above 0.6; noise of 0.8 gives 0.4, which adds 0.1 to red and takes
        // 12% off blue.
        float bare = MathF.Max(0f, F(x, y, 2, 3, seed + 2) - 0.6f) * 2f;
        float v = 0.72f + (n * 0.3f) + blade;
        return (v + (bare * 0.25f), v * (1f - (bare * 0.1f)), v * (1f - (bare * 0.3f)));
    }

    private static (float, float, float) Paint(int x, int y, int seed)
    {
        float n = F(x, y, 8, 3, seed);
        float chip = F(x, y, 8, 4, seed + 1) > 0.72f ? 0.45f : 1f;
        // Cells are about 33 pixels wide and under 2 tall, so the narrow band around 0.5 forms
        // long scratches across x.
        float scratch = MathF.Abs(Noise.Value(x * 0.03f, y * 0.7f, 64, seed + 2) - 0.5f) < 0.01f ? 0.75f : 1f;
        float dirt = (float)y / Size * 0.12f;
        return Grey((0.94f + ((n - 0.5f) * 0.08f) - dirt) * chip * scratch);
    }

    private static (float, float, float) Tile(int x, int y, int seed)
    {
        const int Cell = 16;
        int row = y / Cell;
        int cx = (x + ((row & 1) * (Cell / 2))) % Size;
        float tone = 0.8f + (Noise.Lattice(cx / Cell, row, seed) * 0.2f);
        // Falls from 1 to about 0.77 within a row, then jumps back, so each row seems to overlap
        // its neighbour.
        float shade = 1f - ((y % Cell) / (float)Cell * 0.25f);
        bool seam = cx % Cell < 1;
        return Grey(seam ? 0.5f : tone * shade);
    }
}
