using Raylib_cs;

namespace HollowSiege.Engine.Desktop.UI;

/// <summary>
/// The bundled faces loaded at a few pixel sizes on first use: "title" (Bebas Neue) and
/// "body" (Roboto, regular and bold). Text is drawn from the smallest loaded size at or
/// above the size wanted, filtered, so it stays sharp at any canvas scale.
/// </summary>
public sealed class RaylibFontCache : IDisposable
{
    private static readonly int[] Sizes = [16, 24, 32, 48, 64, 96];
    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly Dictionary<(string File, int Size), Font> loaded = new();
    private readonly HashSet<string> missing = new(StringComparer.Ordinal);

    public RaylibFontCache(string? folder = null)
    {
        Folder = folder ?? Path.Combine(AppContext.BaseDirectory, "Fonts");
    }

    /// <summary>Where the font files are (the Fonts folder next to the program by default).</summary>
    public string Folder { get; }

    public static string FileFor(string face, bool bold) => face switch
    {
        "title" => "BebasNeue-Regular.otf",
        _ => bold ? "Roboto-Bold.ttf" : "Roboto-Regular.ttf",
    };

    /// <summary>A font for drawing <paramref name="face"/> at <paramref name="pixelSize"/>; the built-in font when the file cannot be loaded.</summary>
    public Font Get(string face, bool bold, float pixelSize)
    {
        int size = Sizes[^1];
        foreach (int s in Sizes)
        {
            if (s >= pixelSize)
            {
                size = s;
                break;
            }
        }
        var file = FileFor(face, bold);
        if (loaded.TryGetValue((file, size), out var font))
        {
            return font;
        }
        if (missing.Contains(file))
        {
            return Raylib.GetFontDefault();
        }
        var path = Path.Combine(Folder, file);
        if (File.Exists(path))
        {
            font = Raylib.LoadFontEx(path, size, Codepoints, Codepoints.Length);
            if (Raylib.IsFontValid(font))
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                loaded[(file, size)] = font;
                return font;
            }
        }
        missing.Add(file);
        Log.Warning($"<color=orange>Font '{path}' could not be loaded;</color> using the built-in font.");
        return Raylib.GetFontDefault();
    }

    public void Dispose()
    {
        foreach (var f in loaded.Values)
        {
            Raylib.UnloadFont(f);
        }
        loaded.Clear();
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++)
        {
            list.Add(c);
        }
        for (int c = 160; c <= 255; c++)
        {
            list.Add(c);
        }
        return list.ToArray();
    }
}
