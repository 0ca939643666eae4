using Raylib_cs;
using Material = HollowSiege.Engine.Rendering.Material;
using Texture = HollowSiege.Engine.Rendering.Texture;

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
    private readonly Dictionary<Texture, Texture2D> generated = new(ReferenceEqualityComparer.Instance);

    public void AddRoot(string dir) => roots.Add(dir);

    /// <summary>The texture of a material: its generated image, else its file, else null.</summary>
    public Texture2D? Get(Material m) => m.Texture is { } t ? Get(t) : Get(m.TexturePath);

    /// <summary>The uploaded copy of a generated image (uploaded on first use, with mipmaps, repeating).</summary>
    public unsafe Texture2D Get(Texture texture)
    {
        if (generated.TryGetValue(texture, out Texture2D tex))
        {
            return tex;
        }

        fixed (byte* data = texture.Pixels)
        {
            var img = new Image
            {
                Data = data,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            tex = Raylib.LoadTextureFromImage(img);
        }

        Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Repeat);
        generated[texture] = tex;
        return tex;
    }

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
        foreach (Texture2D tex in generated.Values)
        {
            Raylib.UnloadTexture(tex);
        }

        generated.Clear();
    }
}
