/*
 * Covers the player's Use control and the triggers that send NPCs to a point. Most tests run a
 * KitPlayerArena, where a press or a move of the player passes through the real input, the reach
 * test and the NPC's command handling before the flags on the AI are read. The last one loads a
 * level text instead and checks that names in it become references to scene objects.
 */
using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Input;
using HollowSiege.Game.Levels;
using HollowSiege.Game.Npc;
using HollowSiege.Game.PlayerKit;

namespace HollowSiege.Game.Tests.Npc;

public sealed class UseAndMoveTriggerTests
{
    /// <summary>
    /// Sets followOnUse before the caller's settings, so configure can add to it or override it.
    /// </summary>
    private static AI Friend(KitPlayerArena k, Vector3 at, Action<AI>? configure = null) =>
        k.Arena.MakeNpc(at, 180f, a =>
        {
            a.followOnUse = true;
            configure?.Invoke(a);
        });

    [Fact]
    public void The_use_flags_follow_the_control_press_hold_and_release()
    {
        using var k = new KitPlayerArena();
        var input = k.Rig.Input;
        var seen = new List<(bool Press, bool Hold, bool Up)>();
        // Runs one frame, ends it on the input source and then notes the flags, so each entry in
        // the list belongs to exactly one frame.
        void Frame()
        {
            k.Host.RunFrame();
            k.Source.EndFrame();
            seen.Add((input.usePress, input.useHold, input.usePressUp));
        }

        k.Source.Hold(InputNames.Use);
        Frame();
        Frame();
        k.Source.Release(InputNames.Use);
        Frame();
        Frame();
        // Frame by frame: press and hold together, hold alone, release alone, then nothing. Press
        // and release each last a single frame.
        Assert.Equal([(true, true, false), (false, true, false), (false, false, true), (false, false, false)], seen);
    }

    [Fact]
    public void Using_a_friendly_npc_in_reach_toggles_its_following_once_per_half_second()
    {
        using var k = new KitPlayerArena();
        var ai = Friend(k, new Vector3(0f, 0f, 2f));
        k.Host.RunFor(0.6f);

        k.PressUse();
        Assert.True(ai.followPlayer);

        // This press comes 0.2 s after the accepted one, inside the half second, and is ignored.
        // After another 0.5 s about 0.7 s have passed, so the next press counts and turns
        // following off.
        k.Host.RunFor(0.2f);
        k.PressUse();
        Assert.True(ai.followPlayer);

        k.Host.RunFor(0.5f);
        k.PressUse();
        Assert.False(ai.followPlayer);
    }

    [Theory]
    [InlineData(4f, 1, false)]   // beyond the 2.5 unit reach
    [InlineData(2f, 0, true)]    // reached, but hostile: the command is ignored
    public void Using_leaves_an_npc_out_of_reach_or_hostile_as_it_was(float distance, int faction, bool reached)
    {
        using var k = new KitPlayerArena();
        var ai = Friend(k, new Vector3(0f, 0f, distance), a => a.factionNum = faction);
        k.Host.RunFor(0.6f);
        var home = ai.StartPosition;

        k.PressUse();

        Assert.False(ai.followPlayer);
        Assert.False(ai.orderedMove);
        Assert.Equal(home, ai.StartPosition);
        // Calls Use directly to tell the two cases apart: at 4 units nothing is found, while the
        // hostile NPC at 2 units is found and returned yet stays as it was.
        Assert.Equal(reached ? ai : null, k.Rig.Player.Use());
    }

    /// <summary>
    /// Builds a trigger whose box stands on the ground, from y = 0 to 3 and 1 unit either way in z,
    /// so one at z = 10 spans 9 to 11. Leaving out the listed NPCs gives an empty list, which makes
    /// the trigger pick the followers itself.
    /// </summary>
    private static NpcMoveTrigger MakeTrigger(Vector3 at, Vector3 destination, bool leadPlayer, params AI[] listed)
    {
        var point = new GameObject("Point");
        point.Transform.Position = destination;
        var go = new GameObject("Move Trigger");
        go.Transform.Position = at;
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(6f, 3f, 2f);
        box.Center = new Vector3(0f, 1.5f, 0f);
        var trigger = go.AddComponent<NpcMoveTrigger>();
        trigger.destination = point.Transform;
        trigger.leadPlayer = leadPlayer;
        trigger.npcsToMove.AddRange(listed);
        return trigger;
    }

    /// <summary>
    /// Distance over the ground, leaving out height, so a difference in y cannot keep an NPC from
    /// counting as arrived.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Fact]
    public void Entering_the_trigger_sends_the_following_npcs_to_its_point_once()
    {
        using var k = new KitPlayerArena();
        var follower = Friend(k, new Vector3(2f, 0f, -2f), a => a.followPlayer = true);
        var bystander = Friend(k, new Vector3(-6f, 0f, 4f));
        // Has followPlayer set like the real follower, so its faction is what must keep it from
        // being sent. The far corner and tiny speeds keep it out of the way.
        var hostile = Friend(k, new Vector3(-35f, 0f, -35f), a => { a.factionNum = 2; a.followPlayer = true; a.runSpeed = a.walkSpeed = 0.01f; });
        var destination = new Vector3(8f, 0f, 20f);
        MakeTrigger(new Vector3(0f, 0f, 10f), destination, leadPlayer: true);
        k.Host.RunFor(1.2f);

        // Guards the setup: had following already ended, the checks after the entry would prove
        // nothing.
        Assert.True(follower.followPlayer);
        k.PlacePlayer(new Vector3(0f, 0f, 10f));
        Assert.True(follower.followed);
        Assert.False(follower.followPlayer);
        Assert.True(follower.leadPlayer);
        Assert.True(follower.orderedMove);
        // The destination becomes the NPC's start position, the place it holds from now on, so
        // arriving there is not the end of the order.
        Assert.Equal(destination, follower.StartPosition);
        Assert.False(bystander.followed);
        Assert.NotEqual(destination, bystander.StartPosition);
        Assert.False(hostile.followed);

        Assert.True(k.Host.RunUntil(() => Flat(follower.Transform.Position, destination) < follower.pickNextDestDist, 10f),
            $"the NPC stopped at {follower.Transform.Position}");
        // A further second shows that it stays at the point and does not drift back to the player
        // or to its old place.
        k.Host.RunFor(1f);
        Assert.True(Flat(follower.Transform.Position, destination) < follower.pickNextDestDist, $"then it went on to {follower.Transform.Position}");

        // Told to follow again, it is not sent a second time.
        k.PlacePlayer(Vector3.Zero);
        // The player was moved out first, so the later placement is a fresh entry. The command
        // turns following back on, and the NPC must then keep it, as the trigger has already
        // fired.
        follower.CommandNPC();
        Assert.True(follower.followPlayer);
        k.PlacePlayer(new Vector3(0f, 0f, 10f));
        Assert.True(follower.followPlayer);
        Assert.False(follower.orderedMove);
    }

    [Fact]
    public void A_trigger_with_a_list_sends_exactly_the_listed_npcs()
    {
        using var k = new KitPlayerArena();
        var listed = Friend(k, new Vector3(-4f, 0f, 3f));
        // Follows the player but is not listed, while the listed NPC does not follow: a list
        // replaces the choice by following and does not add to it.
        var follower = Friend(k, new Vector3(2f, 0f, -2f), a => a.followPlayer = true);
        var destination = new Vector3(-8f, 0f, 20f);
        MakeTrigger(new Vector3(0f, 0f, 10f), destination, leadPlayer: false, listed);
        k.Host.RunFor(1.2f);

        k.PlacePlayer(new Vector3(0f, 0f, 10f));

        Assert.True(listed.followed);
        Assert.Equal(destination, listed.StartPosition);
        Assert.False(listed.leadPlayer);
        Assert.False(follower.followed);
        Assert.True(follower.followPlayer);
    }

    [Fact]
    public void Level_files_place_a_move_trigger_with_its_npcs_and_point()
    {
        using var host = new HeadlessHost();
        var loader = LevelContent.CreateLoader(host.World);
        // "Friend" must resolve to the AI component on that object and "Gate" to its transform, as
        // the type of each field asks. Both stand beside the trigger in the level, not below it.
        var result = loader.LoadText("""
            { "root": { "name": "Level", "children": [
              { "name": "Friend", "components": { "AI": { "followOnUse": true } } },
              { "name": "Gate", "position": [0, 0, 5] },
              { "name": "Trigger", "components": {
                  "BoxCollider": { "IsTrigger": true, "Size": [4, 3, 2] },
                  "NpcMoveTrigger": { "npcsToMove": ["Friend"], "destination": "Gate", "runToPos": false, "leadPlayer": true } } } ] } }
            """, "move.level.json", writeToLog: false);

        // Checked before the root is used, so a name that does not resolve shows up as a loader
        // error and not as a null further down.
        Assert.Empty(result.Errors);
        var root = result.Root!;
        var trigger = root.Transform.Find("Trigger")!.GameObject.GetComponent<NpcMoveTrigger>()!;
        Assert.Same(root.Transform.Find("Friend")!.GameObject.GetComponent<AI>(), Assert.Single(trigger.npcsToMove));
        Assert.Same(root.Transform.Find("Gate"), trigger.destination);
        Assert.False(trigger.runToPos);
        Assert.True(trigger.leadPlayer);
    }
}
