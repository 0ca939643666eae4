/*
 * Lets the player bot play whole missions with special tasks and checks that it finishes them
 * unaided. Each test starts a mission from a wave written as level text, adds the two bot
 * components to the player and runs the host until isMissionComplete or a time limit. The limits
 * are simulated seconds, so a bot that gets stuck fails its test and does not hang it.
 */
using HollowSiege.Game.MissionPlay;
using HollowSiege.Game.Npc.Bot;
using HollowSiege.Game.PlayerKit;
using HollowSiege.Game.Profile;
using HollowSiege.Game.Tests.MissionPlay;

namespace HollowSiege.Game.Tests.Objectives;

public class BotObjectiveTests
{
    /// <summary>
    /// Must follow Play, since it takes the controller's player for granted. Both components go on
    /// the same object: the general bot and the part that handles objectives.
    /// </summary>
    private static void AddBot(MissionFixture f)
    {
        var player = f.Controller.Player!.GameObject;
        player.AddComponent<PlayerBot>();
        player.AddComponent<PlayerBotObjectives>();
    }

    /// <summary>
    /// Writes one crate as level JSON. In this raw string a value needs double braces, so single
    /// ones stay plain JSON, and the flag is spelled out because C# would print it as "True", which
    /// JSON rejects.
    /// </summary>
    private static string Crate(int n, float x, float z, bool active) => $$"""
        { "name": "Crate{{n}}", "active": {{(active ? "true" : "false")}}, "position": [{{x}}, 0, {{z}}],
          "components": { "BoxCollider": { "IsTrigger": true, "Size": [1.2, 2, 1.2], "Center": [0, 1, 0] },
            "PickupItem": { "kind": "Collectable", "removeOnUse": true }, "PlayerCollectableItemPickup": {} } }
        """;

    [Fact]
    public void TheBotWalksToAHostageAndStaysUntilTheRescue()
    {
        using var f = new MissionFixture();
        // The extra wave fields begin with a comma because they are appended to fields already
        // written. StayTime 3 means the bot has to remain with the hostage; merely touching the
        // spot is not enough.
        f.Play(MissionNames.Primary, 3, ObjectiveLevels.Wave(
            1,
            """, "isSpecialTask": true, "totalSpecialTask": 1 """,
            ObjectiveLevels.Person("Hostage", -6f, 6f, "HostageController", """ "isHostage": true, "StayTime": 3 """)));
        AddBot(f);
        Assert.True(f.Host.RunUntil(() => f.Controller.isMissionComplete, 40f));
        // Checks the hostage as well, so that a mission completed for some other reason does not
        // pass.
        Assert.True(f.LevelObject.Transform.Find("Hostage")!.GameObject.GetComponent<HostageController>()!.IsRescued);
    }

    [Theory]
    [InlineData(180f)]
    [InlineData(150f)]
    [InlineData(-120f)]
    public void TheBotReachesAFarHostageBehindIt(float yaw)
    {
        // Far enough for a sprint, with the view facing away from the hostage and no zombie to turn it:
        // sprinting (which walks forward) must not cancel the walk backwards.
        using var f = new MissionFixture();
        f.Play(MissionNames.Primary, 3, ObjectiveLevels.Wave(
            1,
            """, "isSpecialTask": true, "totalSpecialTask": 1 """,
            ObjectiveLevels.Person("Hostage", 2f, 12f, "HostageController", """ "isHostage": true, "StayTime": 3 """)));
        AddBot(f);
        // Turns the view once the bot is in place, so it starts its walk with the given yaw.
        f.Controller.Player!.GameObject.GetComponentInChildren<SmoothMouseLook>()!.SetView(yaw, 0f);
        Assert.True(f.Host.RunUntil(() => f.Controller.isMissionComplete, 40f));
        Assert.True(f.LevelObject.Transform.Find("Hostage")!.GameObject.GetComponent<HostageController>()!.IsRescued);
    }

    [Fact]
    public void TheBotPicksUpAChainInTurnAndThenReachesTheFinishPoint()
    {
        using var f = new MissionFixture();
        // Crate1 alone starts active, so the others can be taken only after the chain has switched
        // them on. They lie on different sides, which makes the bot choose a new route each time.
        var chain = $$"""
            { "name": "Supplies",
              "components": { "PlayerCollectableItemManager": { "totalCollectableItemsManager": ["Supplies/Crate1", "Supplies/Crate2", "Supplies/Crate3"] } },
              "children": [ {{Crate(1, -10, 0, true)}}, {{Crate(2, 12, 4, false)}}, {{Crate(3, 0, 14, false)}} ] }
            """;
        var finish = """{ "name": "Finish", "position": [-14, 0, 14], "components": { "BoxCollider": { "IsTrigger": true, "Size": [3, 3, 3], "Center": [0, 1.5, 0] }, "PlayerFinishPoint": {} } }""";
        // Four tasks: three crates and the finish point. Leaving any of them out would keep the
        // mission open.
        f.Play(MissionNames.Primary, 6, ObjectiveLevels.Wave(1, """, "isSpecialTask": true, "totalSpecialTask": 4 """, chain, finish));
        AddBot(f);
        Assert.True(f.Host.RunUntil(() => f.Controller.isMissionComplete, 90f), $"left {f.Manager.currentLevel.totalSpecialTask}");
        Assert.Equal(0, f.Manager.currentLevel.totalSpecialTask);
    }

    [Fact]
    public void TheBotClicksThroughATutorial()
    {
        using var f = new MissionFixture();
        // The three arrays run in step: entry n of each describes step n, so they must stay
        // equally long.
        var steps = """
            { "name": "Tutorial", "components": { "InGameTutorialSetup": {
                "controls": ["MediKitButton", "AutoFireButton", "WeaponSwitchButton"],
                "messages": ["USE A MEDIKIT", "TURN AUTOMATIC FIRE ON OR OFF", "SWITCH YOUR WEAPON"],
                "changeColors": [true, true, true] } } }
            """;
        f.Play(MissionNames.Primary, 0, ObjectiveLevels.Wave(1, """, "isSpecialTask": true, "totalSpecialTask": 9 """, steps));
        AddBot(f);
        Assert.True(f.Host.RunUntil(() => f.Controller.isMissionComplete, 20f));
        // One click per step, three in all, although the wave asks for 9 tasks: the count of tasks
        // is not a count of clicks.
        Assert.Equal(3, f.Controller.Player!.GetComponent<PlayerBotObjectives>()!.TutorialClicks);
    }
}
