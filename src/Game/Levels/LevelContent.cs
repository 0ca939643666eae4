using HollowSiege.Engine;
using HollowSiege.Engine.Content;

namespace HollowSiege.Game.Levels;

/// <summary>Level files of the game: the content loader with the engine's and the game's component names.</summary>
public static class LevelContent
{
    /// <summary>The resource paths of every shipped level, in mission order.</summary>
    public static IReadOnlyList<string> ShippedLevels { get; } = BuildList();

    /// <summary>A loader for <paramref name="world"/> that knows every component name, piece and template of the game.</summary>
    public static ContentLoader CreateLoader(World world)
    {
        var loader = new ContentLoader(world);
        StandardPieces.Register(loader);
        GameComponentNames.Register(loader.Components);
        Npc.Levels.NpcContent.Register(loader, world);
        Launcher.LauncherContent.Register(loader, world);
        Art.Props.PropLibrary.Register(loader);
        return loader;
    }

    private static string[] BuildList()
    {
        var list = new List<string>();
        for (int i = 0; i < Profile.MissionCatalogue.PrimaryLevels; i++)
        {
            list.Add(MissionPlay.InGameController.LevelPath(Profile.MissionNames.Primary, i));
        }
        for (int i = 0; i < Profile.MissionCatalogue.SurvivalLevels; i++)
        {
            list.Add(MissionPlay.InGameController.LevelPath(Profile.MissionNames.Survival, i));
        }
        for (int i = 0; i < Profile.MissionCatalogue.BonusLevels; i++)
        {
            list.Add(MissionPlay.InGameController.LevelPath(Profile.MissionNames.Bonus, i));
        }
        return list.ToArray();
    }
}
