using HollowSiege.Engine.Rendering;

namespace HollowSiege.Game.Art.Surfaces;

/// <summary>
/// The named surfaces a level's materials can ask for with "surface": which generated image
/// they take, how many times it repeats per metre, and how much their upright faces darken
/// where they meet the ground.
/// </summary>
public static class SurfaceLibrary
{
    private static readonly Dictionary<string, (Func<Texture> Image, float PerMetre, float Occlusion)> Surfaces = new(StringComparer.Ordinal)
    {
        ["asphalt"] = (() => SurfaceTextures.AsphaltTexture, 0.25f, 0f),
        ["concrete"] = (() => SurfaceTextures.ConcreteTexture, 0.3f, 0.45f),
        ["brick"] = (() => SurfaceTextures.BrickTexture, 0.5f, 0.45f),
        ["plaster"] = (() => SurfaceTextures.PlasterTexture, 0.25f, 0.45f),
        ["metal"] = (() => SurfaceTextures.MetalTexture, 0.5f, 0.35f),
        ["rust"] = (() => SurfaceTextures.RustTexture, 0.6f, 0.35f),
        ["wood"] = (() => SurfaceTextures.WoodTexture, 0.6f, 0.35f),
        ["dirt"] = (() => SurfaceTextures.DirtTexture, 0.2f, 0f),
        ["grass"] = (() => SurfaceTextures.GrassTexture, 0.25f, 0f),
        ["paint"] = (() => SurfaceTextures.PaintTexture, 0.5f, 0.3f),
        ["tile"] = (() => SurfaceTextures.TileTexture, 0.6f, 0.3f),
    };

    public static IReadOnlyCollection<string> Names => Surfaces.Keys;

    /// <summary>Makes every surface known to a level loader.</summary>
    public static void Register(Dictionary<string, Action<Material>> into)
    {
        foreach (string name in Surfaces.Keys)
        {
            into[name] = m => Apply(name, m);
        }
    }

    public static bool Has(string name) => Surfaces.ContainsKey(name);

    /// <summary>Gives <paramref name="material"/> the named surface; false (material unchanged) for an unknown name.</summary>
    public static bool Apply(string name, Material material)
    {
        if (!Surfaces.TryGetValue(name, out var s))
        {
            return false;
        }

        material.Texture = s.Image();
        material.WorldTextureScale = s.PerMetre;
        material.GroundOcclusion = s.Occlusion;
        return true;
    }
}
