/*
 * Ties each component type to the string that level files use for it, in the registry of the
 * loader that LevelContent.CreateLoader is building.
 */
using HollowSiege.Engine.Content;
using HollowSiege.Game.MissionPlay;

namespace HollowSiege.Game.Levels;

/// <summary>The stable names by which level files place the game's components.</summary>
public static class GameComponentNames
{
    public static void Register(ComponentRegistry registry)
    {
        // The names are literals, so renaming a class leaves level files valid, while changing a
        // string breaks them. LevelRecordCheck looks up this one too, to place its errors.
        registry.Register<_LevelManager>("_LevelManager");
        registry.Register<HostageController>("HostageController");
        registry.Register<NormalPeopleController>("NormalPeopleController");
        registry.Register<PlayerCollectableItemManager>("PlayerCollectableItemManager");
        registry.Register<PlayerCollectableItems>("PlayerCollectableItems");
        registry.Register<PlayerCollectableItemPickup>("PlayerCollectableItemPickup");
        // The PlayerKit qualifier is not part of the name.
        registry.Register<PlayerKit.PickupItem>("PickupItem");
        registry.Register<PlayerKit.AmmoDrops>("AmmoDrops");
        registry.Register<PlayerKit.NpcMoveTrigger>("NpcMoveTrigger");
        registry.Register<PlayerKit.ExplosiveObject>("ExplosiveObject");
        registry.Register<PlayerKit.Mine>("Mine");
        registry.Register<PlayerFinishPoint>("PlayerFinishPoint");
        registry.Register<InGameTutorial>("InGameTutorial");
        registry.Register<InGameTutorialSetup>("InGameTutorialSetup");
    }
}
