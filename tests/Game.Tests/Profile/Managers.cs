using HollowSiege.Engine;

namespace HollowSiege.Game.Tests.Profile;

/// <summary>Builds a manager the way a scene does: content first, then it wakes.</summary>
internal static class Managers
{
    public static T Make<T>(Action<T>? fill = null, string? name = null) where T : Behaviour, new()
    {
        var go = new GameObject(name ?? typeof(T).Name);
        go.SetActive(false);
        var component = go.AddComponent<T>();
        fill?.Invoke(component);
        go.SetActive(true);
        return component;
    }
}
