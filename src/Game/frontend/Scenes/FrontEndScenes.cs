using HollowSiege.Engine;

namespace HollowSiege.Game.Frontend.Scenes;

/// <summary>
/// Registers the front end's scenes with a world: the start-up scene (the first one the
/// game shows) and the main menu, under "MainUI" and, for the HUD's home control, "MainMenuUI".
/// </summary>
public static class FrontEndScenes
{
    /// <summary>The scene the executable loads first.</summary>
    public const string FirstScene = StartupScene.Name;

    public const string MainMenuAlias = "MainMenuUI";

    public static void Register(World world)
    {
        world.Scenes.Register(StartupScene.Name, StartupScene.Build);
        world.Scenes.Register(MainUIScene.Name, MainUIScene.Build);
        world.Scenes.Register(MainMenuAlias, MainUIScene.Build);
    }
}
