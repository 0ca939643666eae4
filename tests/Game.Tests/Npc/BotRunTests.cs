/*
 * Lets a bot play and checks how the run ends, what is left in the saved preferences and whether
 * the bot moves. Start builds a headless host, sets up a profile, loads the chosen mission and
 * adds the pilot; two tests then watch the controller from inside the RunUntil condition, and one
 * of them also opens panels there. The third test builds its own small world and uses PlayerBot
 * without a mission.
 */
using HollowSiege.Engine;
using HollowSiege.Game.MissionPlay;
using HollowSiege.Game.Npc.Bot;
using HollowSiege.Game.Profile;
using HollowSiege.Game.Tests.Profile;

namespace HollowSiege.Game.Tests.Npc;

/// <summary>An unattended bot run ends on its own and leaves the player's saved choices as it found them.</summary>
public sealed class BotRunTests
{
    /// <summary>
    /// The mission and level are picked before the gameplay scene loads, and a frame is run after
    /// loading before the controller is read. The caller owns the host and must dispose it.
    /// </summary>
    private static (HeadlessHost Host, InGameController Controller) Start(string mission, int level, int seed)
    {
        var host = new HeadlessHost(seed);
        host.World.Resources.Folder = Path.Combine(AppContext.BaseDirectory, "Resources");
        ProfileManagers.Create();
        GameContent.Register(host.World);
        host.RunFrame();
        Loadouts.OwnEveryWeapon();
        MissionManager.Instance!.SetSelectedMission(mission);
        MissionManager.Instance.SelectedLevel = level;
        host.World.Scenes.LoadSceneNow(GameplayScene.Name);
        host.RunFrame();
        new GameObject("Pilot").AddComponent<BotPilot>();
        return (host, InGameController.Instance!);
    }

    // With no grenade left the bot never opens the video offer, and it closes the offer and the pause
    // menu whenever they stand open: the level ends without anybody's help.
    [Fact]
    public void Without_grenades_and_with_offers_opened_on_it_the_bot_still_ends_the_level()
    {
        var (host, controller) = Start(MissionNames.Survival, 0, seed: 3);
        using (host)
        {
            Prefs.SetInt(ProfileKeys.InitialGrenade, 0);
            var hud = controller.ref_InGameUIController!;
            int frames = 0;
            int offersSeen = 0;
            bool ended = host.RunUntil(() =>
            {
                frames++;
                if (frames == 600)
                {
                    hud.OpenGrenadeVideoPanel();
                }
                if (frames == 1200)
                {
                    hud.PauseMenuClicked();
                }
                // The second test of panel asks the engine object itself, since a destroyed one
                // can still be referenced but tests as false.
                bool open = hud.IsGrenadeOfferOpen || (hud.CurrentPanel is { } panel && panel);
                // Frames 600 and 1200 are left out because the panel was opened a moment ago in
                // this same call and the bot has had no turn to close it. One still open at frame
                // 601 or 1201 counts, while panels after the level's end do not.
                if (open && frames != 600 && frames != 1200 && !controller.isMissionComplete && !controller.isGameOver)
                {
                    offersSeen++;
                }
                return controller.isMissionComplete || controller.isGameOver;
            }, 200f);

            Assert.True(ended, $"the level did not end (time scale {Time.TimeScale})");
            Assert.True(controller.isMissionComplete);
            Assert.Equal(0, offersSeen);
            Assert.Equal(0, Prefs.GetInt(ProfileKeys.InitialGrenade));
        }
    }

    // Near the hostage the bot switches automatic fire off for the level, but the saved choice stays.
    [Fact]
    public void A_bot_run_leaves_the_saved_auto_fire_as_it_found_it()
    {
        var (host, controller) = Start(MissionNames.Primary, 3, seed: 3);
        using (host)
        {
            Assert.Equal("TRUE", Prefs.GetString(InGameController.AutoFireKey));
            float sensitivity = Prefs.GetFloat(InGameUIController.SensitivityKey);
            bool switchedOff = false;
            Assert.True(host.RunUntil(() =>
            {
                // Sampled over the whole run, since automatic fire may be on again by the end.
                // Without one sighting of it off, the unchanged preference would prove nothing.
                switchedOff |= !controller.isAutoFire;
                return controller.isMissionComplete || controller.isGameOver;
            }, 300f));

            Assert.True(switchedOff, "the bot never switched auto fire off");
            Assert.Equal("TRUE", Prefs.GetString(InGameController.AutoFireKey));
            Assert.Equal(sensitivity, Prefs.GetFloat(InGameUIController.SensitivityKey));
        }
    }

    // With no zombie anywhere (all spawns held, say) the bot does not stand facing one way: it roams
    // the mesh and looks about.
    [Fact]
    public void With_no_zombie_about_the_bot_walks_and_turns()
    {
        using var host = new HeadlessHost(seed: 5);
        var geometry = new HollowSiege.Engine.Navigation.NavMeshGeometry();
        // The floor is given twice with the same box, as navigation geometry and as a collider.
        // Its centre at -0.25 and thickness of 0.5 put the top at height 0, where the player
        // starts.
        geometry.AddBox(new System.Numerics.Vector3(0f, -0.25f, 0f), new System.Numerics.Vector3(60f, 0.5f, 60f));
        var floor = new GameObject("Floor");
        floor.Transform.Position = new System.Numerics.Vector3(0f, -0.25f, 0f);
        floor.AddComponent<BoxCollider>().Size = new System.Numerics.Vector3(60f, 0.5f, 60f);
        host.World.GetSystem<HollowSiege.Engine.Navigation.NavigationSystem>().Bake(geometry, new HollowSiege.Engine.Navigation.NavMeshBuildSettings { AgentRadius = 0.35f });
        var registry = new GameObject("NPC Manager").AddComponent<HollowSiege.Game.PlayerKit.NpcRegistry>();
        host.World.GetSystem<HollowSiege.Game.Npc.NpcMissionState>().NPCMgr = registry;
        var rig = HollowSiege.Game.PlayerKit.PlayerFactory.Create(System.Numerics.Vector3.Zero, new HollowSiege.Game.PlayerKit.PlayerOptions { Visuals = false, MissionLink = false });
        rig.Root.AddComponent<PlayerBot>();
        host.RunFrame();

        float startYaw = rig.Look.Yaw;
        float turned = 0f;
        float lastYaw = startYaw;
        host.RunUntil(() =>
        {
            // Adds up the turns regardless of direction, so looking left and back counts both
            // ways. DeltaAngle takes the short way round: from 359 to 1 degree adds 2, not 358.
            turned += MathF.Abs(MathUtil.DeltaAngle(lastYaw, rig.Look.Yaw));
            lastYaw = rig.Look.Yaw;
            // The condition is never met, so the run lasts the full 15 s.
            return false;
        }, 15f);

        Assert.True(System.Numerics.Vector3.Distance(rig.Root.Transform.Position, System.Numerics.Vector3.Zero) > 3f, "the bot stood still");
        Assert.True(turned > 45f, $"the bot turned {turned:0} degrees");
    }
}
