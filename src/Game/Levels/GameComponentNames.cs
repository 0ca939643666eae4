using HollowSiege.Engine.Content;
using HollowSiege.Game.MissionPlay;

namespace HollowSiege.Game.Levels;

/// <summary>The stable names by which level files place the game's components.</summary>
public static class GameComponentNames
{
    public static void Register(ComponentRegistry registry)
    {
        registry.Register<_LevelManager>("_LevelManager");
    }
}
