namespace HollowSiege.Engine;

/// <summary>The current world's resources, as game code loads them.</summary>
public static class Resources
{
    public static T? Load<T>(string path) where T : class => World.Current.Resources.Load<T>(path);

    public static void UnloadUnusedAssets() => World.Current.Resources.ReleaseUnused();
}
