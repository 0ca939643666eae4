using System.Numerics;

namespace HollowSiege.Engine.UI;

/// <summary>Pixel sizes of textures by resource path, answered by the drawing backend.</summary>
public interface ITextureInfo
{
    bool TryGetSize(string path, out Vector2 size);
}
