/*
 * Loads a PNG through raylib, walks the sampled pixels once and returns the figures as a plain
 * value. A picture of one flat colour gives 1 colour and a spread of 0.
 */
using Raylib_cs;

namespace HollowSiege.Game.Tests.Desktop;

/// <summary>How much picture a screenshot holds: distinct colours and luminance spread, sampled on an 8-pixel grid.</summary>
public readonly record struct ScreenshotStats(int Width, int Height, int Colours, double LuminanceSpread)
{
    public static ScreenshotStats Read(string pngPath)
    {
        var image = Raylib.LoadImage(pngPath);
        try
        {
            // raylib returns an empty image instead of throwing when it cannot load a file.
            if (image.Width == 0 || image.Height == 0)
            {
                throw new InvalidDataException("not a readable PNG: " + pngPath);
            }
            var colours = new HashSet<int>();
            double min = double.MaxValue, max = double.MinValue;
            for (var y = 0; y < image.Height; y += 8)
            {
                for (var x = 0; x < image.Width; x += 8)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    // Keeps the top five bits of each channel, so near-equal shades count as one:
                    // (200, 100, 50) becomes 25, 12, 6 and packs to 25990.
                    colours.Add((c.R >> 3) << 10 | (c.G >> 3) << 5 | c.B >> 3);
                    var lum = 0.299 * c.R + 0.587 * c.G + 0.114 * c.B;
                    min = Math.Min(min, lum);
                    max = Math.Max(max, lum);
                }
            }
            return new ScreenshotStats(image.Width, image.Height, colours.Count, max - min);
        }
        finally
        {
            // The pixels are native memory that the garbage collector does not free.
            Raylib.UnloadImage(image);
        }
    }

    public override string ToString() => $"{Width}x{Height}, {Colours} colours, luminance spread {LuminanceSpread:0}";
}
