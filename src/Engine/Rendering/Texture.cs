namespace HollowSiege.Engine.Rendering;

/// <summary>
/// An image made in code (RGBA, 8 bits a channel, top row first) that a material can use
/// instead of an image file. The drawing backend uploads it once per instance, so share one
/// texture between the materials that look alike.
/// </summary>
public sealed class Texture
{
    public Texture(int width, int height, byte[] rgba, string name = "Texture")
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"a texture needs a positive size, not {width}x{height}");
        }

        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"a {width}x{height} texture needs {width * height * 4} bytes, not {rgba.Length}", nameof(rgba));
        }

        Width = width;
        Height = height;
        Pixels = rgba;
        Name = name;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA bytes, row by row from the top.</summary>
    public byte[] Pixels { get; }

    public string Name { get; }

    public override string ToString() => $"{Name} ({Width}x{Height})";
}
