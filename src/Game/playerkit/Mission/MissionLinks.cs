using HollowSiege.Engine;

namespace HollowSiege.Game.PlayerKit;

/// <summary>Finds the mission link of the current world.</summary>
public static class MissionLinks
{
    /// <summary>The first active behaviour implementing <see cref="IMissionLink"/>, or null.</summary>
    public static IMissionLink? Find()
    {
        var world = World.CurrentOrNull;
        return world?.FindObjectOfType<IMissionLink>();
    }

    /// <summary>Keeps <paramref name="cached"/> while it is alive, otherwise looks the link up again.</summary>
    public static IMissionLink? Refresh(IMissionLink? cached)
    {
        if (cached is EngineObject o)
        {
            if (o)
            {
                return cached;
            }
        }
        else if (cached is not null)
        {
            return cached;
        }

        return Find();
    }
}
