using HollowSiege.Engine;
using HollowSiege.Engine.Content;
using HollowSiege.Game.Levels;
using HollowSiege.Game.MissionPlay;

namespace HollowSiege.Game;

/// <summary>
/// Registers the game's content with a world: its scenes, the level-file loader with the
/// component names, and the templates built in code. The executable and tests call it once
/// per world, before loading any scene.
/// </summary>
public static class GameContent
{
    public static ContentLoader Register(World world)
    {
        world.Scenes.Register(GameplayScene.Name, GameplayScene.Build);
        world.GetSystem<Engine.Input.InputSystem>().MouseSensitivity = PlayerKit.SmoothMouseLook.MouseAxisPerCount;
        HudPanels.Register(world);
        var loader = LevelContent.CreateLoader(world);
        // Every level the game reads must pass the record check, or it is refused at load.
        LevelRecordCheck.Install(loader);
        loader.Install();
        return loader;
    }
}
