/*
 * Checks missions whose steps are picking up crates in sequence and reaching a finish point.
 * ChainLevel writes a level with three crates of which the first is active, and a pickup lowers
 * totalSpecialTask by one and reveals the next crate. Visit teleports the player into a trigger
 * and runs physics, and Leave takes the player back to the start. The mission completes when the
 * count reaches zero, so the tests follow that number along with which objects are active or
 * destroyed.
 */
using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Game.MissionPlay;
using HollowSiege.Game.PlayerKit;
using HollowSiege.Game.Profile;
using HollowSiege.Game.Tests.MissionPlay;

namespace HollowSiege.Game.Tests.Objectives;

public class CollectableTests
{
    /// <summary>
    /// Crates stand in a row at z 10 with x = -10 + 5n, so 1, 2 and 3 are at -5, 0 and 5, too far
    /// apart for their 1.2-wide triggers to overlap. Text in extra lands inside "components" and
    /// text in children after it, so both must begin with a comma.
    /// </summary>
    private static string Crate(int n, bool active, string extra = "", string children = "") =>
        $$"""
        { "name": "Crate{{n}}", "active": {{(active ? "true" : "false")}}, "position": [{{-10 + 5 * n}}, 0, 10],
          "components": { "BoxCollider": { "IsTrigger": true, "Size": [1.2, 2, 1.2], "Center": [0, 1, 0] },
            "PickupItem": { "kind": "Collectable", "removeOnUse": true }, "PlayerCollectableItemPickup": {}{{extra}} }{{children}} }
        """;

    /// <summary>
    /// The manager lists the crates by path from the level root, in the order they are to appear.
    /// Text in extraChildren follows the closing brace of "Supplies" and so must begin with a
    /// comma; crate2Extra is passed on to the second crate's components.
    /// </summary>
    private static string ChainLevel(int totalSpecialTask, string extraChildren = "", string crate2Extra = "") => ObjectiveLevels.Wave(
        2,
        $$""", "isSpecialTask": true, "totalSpecialTask": {{totalSpecialTask}} """,
        $$"""
        { "name": "Supplies",
          "components": { "PlayerCollectableItemManager": { "totalCollectableItemsManager": ["Supplies/Crate1", "Supplies/Crate2", "Supplies/Crate3"] } },
          "children": [ {{Crate(1, true)}}, {{Crate(2, false, crate2Extra)}}, {{Crate(3, false, "", """, "children": [ { "name": "Model" } ]""")}} ] }
        """ + extraChildren);

    /// <summary>
    /// Reaches inactive objects too, which the tests need for crates and beacons that are still
    /// hidden.
    /// </summary>
    private static GameObject Find(MissionFixture f, string path) => f.LevelObject.Transform.Find(path)!.GameObject;

    /// <summary>Puts the player on the item's spot and lets the physics notice.</summary>
    private static void Visit(MissionFixture f, GameObject target)
    {
        var at = target.Transform.Position;
        f.Controller.Player!.GetComponent<IPlayerPlacement>()!.PlaceAt(at, Quaternion.Identity);
        f.RunFor(0.3f);
    }

    /// <summary>
    /// Runs no frames itself; the caller must do so before physics sees that the player has gone.
    /// </summary>
    private static void Leave(MissionFixture f) => f.Controller.Player!.GetComponent<IPlayerPlacement>()!.PlaceAt(ObjectiveLevels.Start, Quaternion.Identity);

    [Fact]
    public void AChainOfThreeShowsOneItemAtATimeAndTheThirdPickupCompletes()
    {
        using var f = new MissionFixture();
        f.Play(MissionNames.Primary, 6, ChainLevel(3));
        var crates = new[] { Find(f, "Supplies/Crate1"), Find(f, "Supplies/Crate2"), Find(f, "Supplies/Crate3") };
        f.Host.RunFrame();
        Assert.Equal([true, false, false], crates.Select(c => c.ActiveSelf));

        Visit(f, crates[0]);
        Assert.True(crates[0].GetComponent<PickupItem>()!.pickedUp);
        // One step of three is done, which brings in the second crate but not the third. The first
        // crate stays active for a while although it has been picked up.
        Assert.Equal(2, f.Manager.currentLevel.totalSpecialTask);
        Assert.True(crates[1].ActiveSelf);
        Assert.False(crates[2].ActiveSelf);
        Assert.True(crates[0].ActiveSelf);

        // Still standing in the first item during its last two seconds counts nothing more.
        Visit(f, crates[0]);
        Assert.Equal(2, f.Manager.currentLevel.totalSpecialTask);
        Leave(f);
        f.RunFor(2f);
        // More than two seconds have passed since the pickup, so the crate is destroyed and
        // converts to false.
        Assert.False(crates[0]);

        Visit(f, crates[1]);
        Assert.Equal(1, f.Manager.currentLevel.totalSpecialTask);
        Assert.True(crates[2].ActiveSelf);
        Assert.False(f.Controller.isMissionComplete);

        Visit(f, crates[2]);
        // The last step takes the count from 1 to 0, which completes the mission in the same visit
        // and switches off the remaining enemies.
        Assert.Equal(0, f.Manager.currentLevel.totalSpecialTask);
        Assert.True(f.Controller.isMissionComplete);
        Assert.False(crates[2].ActiveSelf);
        Assert.All(f.Controller.NPCMgr!.Npcs, npc => Assert.False(npc.ActiveSelf));
    }

    [Fact]
    public void WithTwoItemsCountedTheFinishPointIsTheThirdStep()
    {
        using var f = new MissionFixture();
        // Begins with a comma because it is appended after the "Supplies" object.
        var finish = """, { "name": "Finish", "position": [-12, 0, -12], "components": { "BoxCollider": { "IsTrigger": true, "Size": [3, 3, 3], "Center": [0, 1.5, 0] }, "PlayerFinishPoint": {} } }""";
        f.Play(MissionNames.Primary, 7, ChainLevel(3, finish));
        Visit(f, Find(f, "Supplies/Crate1"));
        Visit(f, Find(f, "Supplies/Crate2"));
        // Two crates bring the count from 3 to 1. The finish point supplies the last step, so the
        // third crate is revealed but never needed.
        Assert.False(f.Controller.isMissionComplete);

        Visit(f, Find(f, "Finish"));
        Assert.True(f.Controller.isMissionComplete);
        Assert.False(Find(f, "Supplies/Crate3").GetComponent<PickupItem>()!.pickedUp);
    }

    [Fact]
    public void ADelayedRevealCountsFromTheItemsFirstActivation()
    {
        using var f = new MissionFixture();
        var beacon = """, { "name": "Beacon", "active": false, "position": [0, 3, 10] }""";
        // The reveal component sits on the second crate, which is inactive until the first is
        // picked up.
        f.Play(MissionNames.Primary, 6, ChainLevel(3, beacon, """, "PlayerCollectableItems": { "isToActiveWithDelay": true, "timeToActiveObject": 5, "objectToActiveAfterDelay": "Beacon" }"""));
        var light = Find(f, "Beacon");

        // Longer than the 5 s delay, yet the beacon stays dark because the second crate has not
        // been activated and its delay has not begun.
        f.RunFor(6f);
        Assert.False(light.ActiveSelf);
        Visit(f, Find(f, "Supplies/Crate1"));
        Leave(f);
        // The second crate woke at some moment during the 0.3 s visit, so it has been active for
        // 4.5 to 4.8 s. Another 0.5 s makes that 5.0 to 5.3 s, past the delay.
        f.RunFor(4.5f);
        Assert.False(light.ActiveSelf);
        f.RunFor(0.5f);
        Assert.True(light.ActiveSelf);
    }

    [Fact]
    public void ARevealWithoutDelayShowsItsObjectAtOnce()
    {
        using var f = new MissionFixture();
        var beacon = """, { "name": "Beacon", "active": false, "position": [0, 3, 10] }""";
        // Without isToActiveWithDelay the beacon lights as soon as the second crate is activated,
        // within the visit to the first.
        f.Play(MissionNames.Primary, 6, ChainLevel(3, beacon, """, "PlayerCollectableItems": { "objectToActiveAfterDelay": "Beacon" }"""));
        var light = Find(f, "Beacon");
        f.RunFor(1f);
        Assert.False(light.ActiveSelf);
        Visit(f, Find(f, "Supplies/Crate1"));
        Assert.True(light.ActiveSelf);
    }

    [Fact]
    public void TheFinishPointIgnoresAnNpcAndCountsThePlayerOnce()
    {
        using var f = new MissionFixture();
        var level = ObjectiveLevels.Wave(
            1,
            """, "isSpecialTask": true, "totalSpecialTask": 2, "GoToExractionPoint": "Finish" """,
            """{ "name": "Finish", "position": [-12, 0, -12], "components": { "BoxCollider": { "IsTrigger": true, "Size": [3, 3, 3], "Center": [0, 1.5, 0] }, "PlayerFinishPoint": {} } }""");
        f.Play(MissionNames.Primary, 7, level);
        var finish = Find(f, "Finish");

        // A capsule on a kinematic body, placed inside the finish trigger, so that physics reports
        // a contact that does not come from the player.
        var npc = new GameObject("Walker") { Tag = "Enemy" };
        npc.AddComponent<CapsuleCollider>().Height = 1.8f;
        npc.AddComponent<Rigidbody>().IsKinematic = true;
        npc.Transform.Position = new Vector3(-12f, 0f, -12f);
        f.RunFor(0.3f);
        // The logged tag proves that the trigger did fire; without this check the unchanged count
        // could just mean that nothing touched it.
        Assert.Contains(f.Host.World.Log.Entries, e => e.Message == "Enemy");
        Assert.Equal(2, f.Manager.currentLevel.totalSpecialTask);
        Assert.True(finish);

        Visit(f, finish);
        // The count drops from 2 to 1 and the finish point is destroyed, so staying on the spot
        // cannot count again. One step is left, so the mission goes on.
        Assert.Equal(1, f.Manager.currentLevel.totalSpecialTask);
        Assert.False(finish);
        Assert.False(f.Controller.isMissionComplete);
    }
}
