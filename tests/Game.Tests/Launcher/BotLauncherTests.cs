/*
 * Plays out one fight between the bot-driven player and a sentry that is given enough health to
 * survive it. The bot must empty its rockets, hit the sentry at least once, and then move behind
 * the wall while it reloads. The steps are awaited in that order, each with a time limit, and the
 * seed is fixed so that chance plays out alike.
 */
using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Game.Launcher;
using HollowSiege.Game.Npc;
using HollowSiege.Game.Npc.Bot;
using HollowSiege.Game.PlayerKit;

namespace HollowSiege.Game.Tests.Launcher;

public sealed class BotLauncherTests
{
    [Fact]
    public void The_bot_rockets_a_sentry_in_sight_and_takes_cover_behind_a_wall_while_it_reloads()
    {
        using var host = new HeadlessHost(seed: 4);
        var world = host.World;
        // The templates are registered before the sentry is loaded by its resource name.
        LauncherTemplates.Register(world);
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(80f, 1f, 80f);
        var wall = new GameObject("Wall");
        // The wall spans x 3 to 6 and stands about 2 units ahead of the bot's start, between cover
        // and the sentry at z 22. The final check of x above 3 therefore means the bot has moved
        // behind it.
        wall.Transform.Position = new Vector3(4.5f, 1.5f, 2f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(3f, 3f, 0.5f);
        var registry = new GameObject("NPC Manager").AddComponent<NpcRegistry>();
        world.GetSystem<NpcMissionState>().NPCMgr = registry;

        var sentry = EngineObject.Instantiate(world.Resources.Load<GameObject>(LauncherFixtures.Sentry)!, new Vector3(0f, 0f, 22f), MathUtil.Euler(0f, 180f, 0f));
        var hp = sentry.GetComponent<LN_DamageManager>()!;
        hp.HP = 100000; // it outlasts the magazine, so the bot must reload under fire

        var rig = PlayerFactory.Create(Vector3.Zero, new PlayerOptions { Visuals = false, MissionLink = false });
        rig.Root.AddComponent<PlayerBot>();
        var skill = rig.Root.AddComponent<PlayerBotLauncher>();
        var pack = PlayerLauncher.Give(rig.Root);

        Assert.True(host.RunUntil(() => pack.rocket!.Reloading, 10f), "the bot never emptied its rockets");
        Assert.True(hp.HP < 100000, "no rocket reached the sentry");
        Assert.True(host.RunUntil(() => skill.CoverTaken > 0, 3f), "the bot did not look for cover");
        host.RunFor(2f);

        // Behind the wall, the sentry has lost sight of it.
        Assert.False(sentry.GetComponent<SentryGun>()!.SeesPlayer);
        Assert.True(rig.Root.Transform.Position.X > 3f, $"at {rig.Root.Transform.Position}");
    }
}
