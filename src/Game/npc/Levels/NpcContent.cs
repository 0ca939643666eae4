/*
 * Ties the component names written in level files to their behaviour types, then has the NPC and
 * people templates registered for the world, so it has to run before a level that uses them loads.
 */
using HollowSiege.Engine;
using HollowSiege.Engine.Content;
using HollowSiege.Game.Npc.Templates;
using HollowSiege.Game.PlayerKit;

namespace HollowSiege.Game.Npc.Levels;

/// <summary>What level files need of the NPCs and people: the component names they place and the templates ("@NPC/Zombie_Walker", "@People/Hostage", …).</summary>
public static class NpcContent
{
    public static void Register(ContentLoader loader, World world)
    {
        var c = loader.Components;
        // The string is the key level files use, so renaming a class is harmless here, but
        // changing its string breaks levels that place it.
        c.Register<AI>("AI");
        c.Register<NPCSpawner>("NPCSpawner");
        c.Register<HoldSpawnOnView>("HoldSpawnOnView");
        c.Register<SpawnPickerOutOfCam>("SpawnPickerOutOfCam");
        c.Register<HordeMaterialChanger>("HordeMaterialChanger");
        c.Register<LocationDamage>("LocationDamage");
        c.Register<EnemyHealthBar>("EnemyHealthBar");
        c.Register<WaypointGroup>("WaypointGroup");
        c.Register<NpcRegistry>("NpcRegistry");
        c.Register<NpcDamageReceiver>("NpcDamageReceiver");
        c.Register<NpcAttack>("NpcAttack");
        // Templates are registered against the world, not the loader's component table.
        NpcTemplates.Register(world);
        MissionPlay.People.PeopleTemplates.Register(world);
    }
}
