using System.Numerics;
using HollowSiege.Engine.UI;
using Raylib_cs;

namespace HollowSiege.Engine.Desktop.UI;

/// <summary>
/// Textures of screen elements by resource path: ones registered by code first, then image
/// files under the resource folder and the extra roots (the path as given, or with .png,
/// .jpg, .bmp or .tga added). A path that cannot be loaded is reported once and then drawn as nothing.
/// </summary>
public sealed class RaylibTextureCache : ITextureInfo, IDisposable
{
    private static readonly string[] Extensions = [".png", ".jpg", ".bmp", ".tga"];

    private readonly Dictionary<string, Texture2D> textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> owned = new(StringComparer.Ordinal);
    private readonly HashSet<string> missing = new(StringComparer.Ordinal);

    /// <summary>The folder resource paths are relative to.</summary>
    public string Folder { get; set; } = Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>Further folders searched, in order, after <see cref="Folder"/>.</summary>
    public List<string> ExtraRoots { get; } = new();

    /// <summary>Makes <paramref name="texture"/> the one drawn for <paramref name="path"/> (the caller keeps ownership).</summary>
    public void Register(string path, Texture2D texture)
    {
        if (owned.Remove(path) && textures.TryGetValue(path, out var old))
        {
            Raylib.UnloadTexture(old);
        }
        textures[path] = texture;
        missing.Remove(path);
    }

    public bool TryGet(string path, out Texture2D texture)
    {
        if (textures.TryGetValue(path, out texture))
        {
            return true;
        }
        if (missing.Contains(path))
        {
            return false;
        }
        var file = Find(path);
        if (file is not null)
        {
            texture = Raylib.LoadTexture(file);
            if (Raylib.IsTextureValid(texture))
            {
                Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
                textures[path] = texture;
                owned.Add(path);
                return true;
            }
        }
        missing.Add(path);
        Log.Warning($"<color=orange>Texture '{path}' was not found</color> under {Folder}.");
        texture = default;
        return false;
    }

    public bool TryGetSize(string path, out Vector2 size)
    {
        if (TryGet(path, out var t))
        {
            size = new Vector2(t.Width, t.Height);
            return true;
        }
        size = Vector2.Zero;
        return false;
    }

    public void Dispose()
    {
        foreach (var path in owned)
        {
            Raylib.UnloadTexture(textures[path]);
        }
        owned.Clear();
        textures.Clear();
    }

    private string? Find(string path)
    {
        if (Path.IsPathRooted(path))
        {
            return File.Exists(path) ? path : null;
        }
        if (path.Contains("..", StringComparison.Ordinal))
        {
            return null;
        }
        var found = FindUnder(Folder, path);
        for (int i = 0; found is null && i < ExtraRoots.Count; i++)
        {
            found = FindUnder(ExtraRoots[i], path);
        }
        return found;
    }

    private static string? FindUnder(string root, string path)
    {
        var baseFile = Path.Combine(root, path);
        if (Path.HasExtension(path) && File.Exists(baseFile))
        {
            return baseFile;
        }
        foreach (var ext in Extensions)
        {
            if (File.Exists(baseFile + ext))
            {
                return baseFile + ext;
            }
        }
        return null;
    }
}
