using Raylib_cs;

namespace HollowSiege.Engine.Desktop.Rendering;

/// <summary>
/// Textures loaded once per path. Relative paths are looked up under each root in turn
/// (the data folder, then the program folder); a missing or unreadable file is reported once
/// and drawn as plain white.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<string, Texture2D?> byPath = new(StringComparer.Ordinal);
    private readonly List<string> roots = [];

    public void AddRoot(string dir) => roots.Add(dir);

    /// <summary>The texture for a path, or null for none/missing.</summary>
    public Texture2D? Get(string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        if (byPath.TryGetValue(path, out Texture2D? t))
        {
            return t;
        }

        t = Load(path);
        byPath[path] = t;
        return t;
    }

    private Texture2D? Load(string path)
    {
        string? file = Resolve(path);
        if (file is null)
        {
            Log.Warning($"texture '{path}' was not found; drawing it white");
            return null;
        }

        Texture2D tex = Raylib.LoadTexture(file);
        if (!Raylib.IsTextureValid(tex))
        {
            Log.Warning($"texture '{file}' could not be loaded; drawing it white");
            return null;
        }

        Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Repeat);
        return tex;
    }

    private string? Resolve(string path)
    {
        if (Path.IsPathRooted(path))
        {
            return File.Exists(path) ? path : null;
        }

        foreach (string root in roots)
        {
            string full = Path.Combine(root, path);
            if (File.Exists(full))
            {
                return full;
            }
        }

        string here = Path.Combine(AppContext.BaseDirectory, path);
        return File.Exists(here) ? here : null;
    }

    public void Dispose()
    {
        foreach (Texture2D? t in byPath.Values)
        {
            if (t is { } tex)
            {
                Raylib.UnloadTexture(tex);
            }
        }

        byPath.Clear();
    }
}
