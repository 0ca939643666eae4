/*
 * Drives an animator playback in fixed time steps and checks which state it is in, what pose it
 * yields and which callbacks it raises. A test usually builds a small controller, or takes the
 * NPC-like one, and passes it to Start, which attaches a recording listener and enters the first
 * state. It then sets parameters by hash, calls Update to move time and take transitions, and
 * reads the state info, the listener's log or the evaluated pose. Parameter changes show only
 * after the next Update, so the number of updates is part of what is tested.
 */
using System.Numerics;
using HollowSiege.Engine.Animation;

namespace HollowSiege.Engine.Tests.Animation;

public class AnimatorPlaybackTests
{
    // Binary-exact step so normalized times land exactly on 0.25, 0.5, 1 ...
    private const float Step = 0.125f;

    /// <summary>
    /// Parameters and states are addressed by the hash of their name; this same "Attack" hash
    /// serves as a trigger here and as a state name in the Play and cross-fade tests.
    /// </summary>
    private static readonly int AnimState = AnimatorHash.Of("AnimState");
    private static readonly int Attack = AnimatorHash.Of("Attack");

    /// <summary>
    /// The listener is attached before the zero-length update, because that update enters the first
    /// state. This is why expected logs begin with "enter:Idle" or "enter:A", and why tests start
    /// at time 0 in a state already entered.
    /// </summary>
    private static (AnimatorPlayback Playback, RecordingPlaybackListener Listener) Start(AnimatorController? controller = null)
    {
        var p = new AnimatorPlayback(controller ?? NpcLikeController.Build());
        var l = new RecordingPlaybackListener();
        p.Listener = l;
        p.Update(0f);
        return (p, l);
    }

    /// <summary>
    /// Evaluates before reading, so the pose matches the latest Update; tests that read the pose
    /// directly have to call Evaluate themselves.
    /// </summary>
    private static float BodyX(AnimatorPlayback p)
    {
        p.Evaluate();
        return p.Pose.Positions[p.Pose.IndexOf(NpcLikeController.Body)].X;
    }

    /// <summary>
    /// Only 1 leads to Walk; 2 and 3 show that the test is for equality, not for any non-zero
    /// value.
    /// </summary>
    [Theory]
    [InlineData(0, "Idle")]
    [InlineData(1, "Walk")]
    [InlineData(2, "Idle")]
    [InlineData(3, "Idle")]
    public void Int_equals_condition_picks_the_walk_state_only_for_its_value(int animState, string expected)
    {
        var (p, _) = Start();

        p.TrySetInteger(AnimState, animState);
        p.Update(Step);

        Assert.True(p.GetCurrentStateInfo(0).IsName(expected));
    }

    [Fact]
    public void Not_equals_and_greater_conditions_hold_on_ints()
    {
        var c = new AnimatorController();
        c.AddInt("N");
        var a = c.BaseLayer.AddState("A");
        var b = c.BaseLayer.AddState("B");
        var d = c.BaseLayer.AddState("D");
        // Conditions chained on one transition must hold together. N = 0 fails the first test
        // here, and N = 7 passes it but fails "less than 5", so B is not taken and the transition
        // to D gets its turn.
        a.AddTransition(b).WhenNotEquals("N", 0).WhenLess("N", 5).WithDuration(0f);
        a.AddTransition(d).WhenGreater("N", 4).WithDuration(0f);
        var (p, _) = Start(c);
        int n = AnimatorHash.Of("N");

        p.Update(Step);
        Assert.True(p.GetCurrentStateInfo(0).IsName("A"));

        p.TrySetInteger(n, 7);
        p.Update(Step);
        Assert.True(p.GetCurrentStateInfo(0).IsName("D"));
    }

    /// <summary>
    /// The 40 steps cover 5 s, several times the 1 s attack, so a trigger left set would start a
    /// second attack and show up as extra log entries.
    /// </summary>
    [Fact]
    public void Trigger_fires_one_attack_and_is_consumed()
    {
        var (p, l) = Start();

        p.TrySetTrigger(Attack);
        for (int i = 0; i < 40; i++)
        {
            p.Update(Step);
        }

        // With an instant transition the old state exits before the new one enters; a timed fade
        // logs these two the other way round.
        Assert.Equal(["enter:Idle", "exit:Idle", "enter:Attack", "exit:Attack", "enter:Idle"], l.Changes());
        Assert.False(p.GetBool(Attack));
    }

    [Fact]
    public void Trigger_set_before_a_blocked_moment_waits_until_a_transition_uses_it()
    {
        var c = new AnimatorController();
        c.AddTrigger("Go");
        c.AddBool("Ready");
        var a = c.BaseLayer.AddState("A");
        var b = c.BaseLayer.AddState("B");
        a.AddTransition(b).WhenTriggered("Go").WhenTrue("Ready").WithDuration(0f);
        var (p, _) = Start(c);

        p.TrySetTrigger(AnimatorHash.Of("Go"));
        p.Update(Step);
        Assert.True(p.GetCurrentStateInfo(0).IsName("A"));
        // GetBool also reads triggers: the flag is still up because a transition whose other
        // condition fails must not use up its trigger.
        Assert.True(p.GetBool(AnimatorHash.Of("Go")));

        p.TrySetBool(AnimatorHash.Of("Ready"), true);
        p.Update(Step);
        Assert.True(p.GetCurrentStateInfo(0).IsName("B"));
        Assert.False(p.GetBool(AnimatorHash.Of("Go")));
    }

    [Fact]
    public void Reset_trigger_cancels_a_pending_attack()
    {
        // The trigger is set and reset between two updates, so no transition ever sees it.
        var (p, _) = Start();

        p.TrySetTrigger(Attack);
        p.TryResetTrigger(Attack);
        p.Update(Step);

        Assert.True(p.GetCurrentStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void Exit_time_holds_the_attack_until_its_end()
    {
        var (p, _) = Start();
        p.TrySetTrigger(Attack);
        p.Update(Step);
        Assert.True(p.GetCurrentStateInfo(0).IsName("Attack"));

        // Entered at 0 this update; seven more steps reach 0.875 of the 1 s clip.
        for (int i = 0; i < 7; i++)
        {
            p.Update(Step);
            Assert.True(p.GetCurrentStateInfo(0).IsName("Attack"), $"left early at step {i}");
        }

        Assert.Equal(0.875f, p.GetCurrentStateInfo(0).NormalizedTime, 4);
        // The eighth step after entry brings the clip to exactly 1.0, where the exit time lets the
        // state go. The binary-exact step matters here: a rounding error could delay the exit by
        // one update.
        p.Update(Step);
        Assert.True(p.GetCurrentStateInfo(0).IsName("Idle"));
    }

    /// <summary>
    /// An exit time of 0.5 on a looping clip comes round at 0.5, 1.5 and so on. The condition
    /// counts only in the update that crosses a mark, so turning "Done" on at 0.75 changes nothing
    /// until 1.5.
    /// </summary>
    [Fact]
    public void Exit_time_below_one_recurs_each_loop_and_needs_its_conditions_at_that_moment()
    {
        var c = new AnimatorController();
        c.AddBool("Done");
        var loop = c.BaseLayer.AddState("Loop", TestClips.HoldX("l", "x", 0f, length: 1f, loop: true));
        var after = c.BaseLayer.AddState("After");
        loop.AddTransition(after).WithExitTime(0.5f).WhenTrue("Done").WithDuration(0f);
        var (p, _) = Start(c);

        for (int i = 0; i < 6; i++)
        {
            p.Update(Step); // reaches 0.75: the 0.5 mark passed while "Done" was false
        }

        p.TrySetBool(AnimatorHash.Of("Done"), true);
        p.Update(Step); // 0.875
        p.Update(Step); // 1.0
        p.Update(Step); // 1.125
        p.Update(Step); // 1.25
        p.Update(Step); // 1.375
        Assert.True(p.GetCurrentStateInfo(0).IsName("Loop"));

        p.Update(Step); // 1.5: the mark of the second pass
        Assert.True(p.GetCurrentStateInfo(0).IsName("After"));
    }

    /// <summary>
    /// The expected X equals the parameter: the idle variants hold the body at 0 and 1, and a value
    /// of 0.25 mixes them to 0.25.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(0.25f, 0.25f)]
    public void Idle_selector_chooses_or_blends_the_idle_variant(float idle, float expectedX)
    {
        var (p, _) = Start();

        p.TrySetFloat(AnimatorHash.Of("Idle"), idle);
        p.Update(Step);

        Assert.Equal(expectedX, BodyX(p), 4);
    }

    /// <summary>
    /// The selector is set before the same update that enters Walk. The exact 10 or 11 also shows
    /// that no part of the idle pose is left after that one update.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(1f, 11f)]
    public void Walk_selector_chooses_the_walk_variant(float walkAnim, float expectedX)
    {
        var (p, _) = Start();

        p.TrySetFloat(AnimatorHash.Of("WalkAnim"), walkAnim);
        p.TrySetInteger(AnimState, 1);
        p.Update(Step);

        Assert.Equal(expectedX, BodyX(p), 4);
    }

    [Fact]
    public void Cross_fade_blends_the_pose_and_reports_the_transition()
    {
        var c = new AnimatorController();
        c.AddInt("S");
        var a = c.BaseLayer.AddState("A", TestClips.HoldX("a", "Body", 0f));
        var b = c.BaseLayer.AddState("B", TestClips.HoldX("b", "Body", 10f));
        a.AddTransition(b).WhenEquals("S", 1).WithDuration(0.5f);
        var (p, l) = Start(c);

        p.TrySetInteger(AnimatorHash.Of("S"), 1);
        p.Update(Step); // fade starts
        Assert.True(p.IsInTransition(0));
        Assert.True(p.GetNextStateInfo(0).IsName("B"));
        // The update that starts a fade gives it no time yet, so the pose is still wholly A's. Two
        // more steps make 0.25 s of 0.5 s, half of the way from 0 to 10, and four make it
        // complete.
        Assert.Equal(0f, BodyX(p), 4);

        p.Update(Step);
        p.Update(Step); // 0.25 s of 0.5 s
        Assert.Equal(5f, BodyX(p), 3);

        p.Update(Step);
        p.Update(Step); // 0.5 s: complete
        Assert.False(p.IsInTransition(0));
        Assert.True(p.GetCurrentStateInfo(0).IsName("B"));
        Assert.Equal(10f, BodyX(p), 4);
        // During a fade both states are live: B enters when it starts, and A exits only once it is
        // complete.
        Assert.Equal(["enter:A", "enter:B", "exit:A"], l.Changes());
    }

    [Fact]
    public void Hooks_see_enter_then_updates_then_exit()
    {
        var (p, l) = Start();
        p.TrySetTrigger(Attack);
        p.Update(Step);
        p.Update(Step);
        p.Update(Step);

        // An update that changes state reports the exit and the enter but no "update" for either
        // state, so three updates give two "update:Attack" calls and none for Idle.
        Assert.Equal(["enter:Idle", "exit:Idle", "enter:Attack", "update:Attack", "update:Attack"], l.Calls);
    }

    [Fact]
    public void Play_switches_at_the_next_update_and_restarts_the_state()
    {
        var (p, l) = Start();
        p.TrySetTrigger(Attack);
        p.Update(Step);
        p.Update(Step);

        Assert.True(p.Play(AnimatorHash.Of("Attack")));
        // Play has only queued the switch, so the time is still that of the running attack.
        Assert.Equal(0.125f, p.GetCurrentStateInfo(0).NormalizedTime, 4);
        p.Update(Step);

        Assert.True(p.GetCurrentStateInfo(0).IsName("Attack"));
        // The restart goes back to 0 and then advances one step within the same update, giving
        // 0.125; without a restart the time would be 0.25.
        Assert.Equal(0.125f, p.GetCurrentStateInfo(0).NormalizedTime, 4);
        Assert.Equal(["enter:Idle", "exit:Idle", "enter:Attack", "exit:Attack", "enter:Attack"], l.Changes());
        // An unknown state hash is refused with false instead of an exception.
        Assert.False(p.Play(AnimatorHash.Of("Nope")));
    }

    [Fact]
    public void CrossFade_in_fixed_time_fades_to_the_named_state()
    {
        var (p, _) = Start();

        // The duration is in seconds, not a fraction of a clip: 0.25 s is two steps, so the fade
        // still runs after the first update and is over by the third.
        p.CrossFadeInFixedTime(AnimatorHash.Of("Attack"), 0.25f);
        p.Update(Step);
        Assert.True(p.IsInTransition(0));
        p.Update(Step);
        p.Update(Step);

        Assert.False(p.IsInTransition(0));
        Assert.True(p.GetCurrentStateInfo(0).IsName("Attack"));
    }

    [Fact]
    public void Bool_condition_holds_and_releases()
    {
        var (p, _) = Start();
        int hold = AnimatorHash.Of("Hold");

        p.TrySetBool(hold, true);
        p.Update(Step);
        Assert.True(p.GetCurrentStateInfo(0).IsName("Hold"));
        Assert.Equal(-5f, BodyX(p), 4);

        // Clearing the bool is enough to leave Hold at the next update.
        p.TrySetBool(hold, false);
        p.Update(Step);
        Assert.True(p.GetCurrentStateInfo(0).IsName("Idle"));
    }

    /// <summary>
    /// "Hit" stays true for five updates, so without the guard the transition would match again
    /// from inside Hit and log repeated exits and enters.
    /// </summary>
    [Fact]
    public void Any_state_transition_does_not_restart_its_own_destination_unless_allowed()
    {
        var c = new AnimatorController();
        c.AddBool("Hit");
        var a = c.BaseLayer.AddState("A");
        var hit = c.BaseLayer.AddState("Hit");
        c.BaseLayer.AddAnyStateTransition(hit).WhenTrue("Hit").WithDuration(0f);
        var (p, l) = Start(c);

        p.TrySetBool(AnimatorHash.Of("Hit"), true);
        for (int i = 0; i < 5; i++)
        {
            p.Update(Step);
        }

        Assert.Equal(["enter:A", "exit:A", "enter:Hit"], l.Changes());
    }

    [Fact]
    public void Clip_event_fires_once_per_pass()
    {
        var c = new AnimatorController();
        var clip = TestClips.HoldX("step", "Body", 0f, length: 1f, loop: true).AddEvent(new AnimationEvent(0.5f, "Footstep"));
        c.BaseLayer.AddState("Walk", clip);
        var (p, l) = Start(c);

        // Twenty steps make 2.5 s, crossing the event at 0.5, 1.5 and 2.5. The last step lands
        // exactly on the mark, so an event at the end of a step counts as reached.
        for (int i = 0; i < 20; i++)
        {
            p.Update(Step); // 2.5 passes
        }

        Assert.Equal(3, l.Calls.Count(x => x == "event:Footstep"));
    }

    [Fact]
    public void State_speed_and_speed_parameter_scale_time()
    {
        var c = new AnimatorController();
        c.AddFloat("Mul", 2f);
        var s = c.BaseLayer.AddState("S", TestClips.RampX("r", "Body", length: 2f), speed: 0.5f);
        s.SpeedParameter = "Mul";
        var (p, _) = Start(c);
        p.Speed = 2f;

        p.Update(0.5f); // 0.5 s × 0.5 × 2 × 2 = 1 s of a 2 s clip

        Assert.Equal(0.5f, p.GetCurrentStateInfo(0).NormalizedTime, 4);
        // The reported length is the clip's own 2 s, not shortened by the speed factors.
        Assert.Equal(2f, p.GetCurrentStateInfo(0).Length, 4);
    }

    [Fact]
    public void Channels_no_clip_animates_fall_back_to_the_default_pose()
    {
        var c = new AnimatorController();
        c.AddBool("B");
        var a = c.BaseLayer.AddState("A", TestClips.HoldX("a", "Arm", 3f));
        var b = c.BaseLayer.AddState("B", TestClips.HoldX("b", "Leg", 4f));
        a.AddTransition(b).WhenTrue("B").WithDuration(0f);
        var (p, _) = Start(c);
        int arm = p.Pose.IndexOf("Arm");
        p.SetDefaultPose(arm, new Vector3(7, 0, 0), Quaternion.Identity);

        p.TrySetBool(AnimatorHash.Of("B"), true);
        p.Update(Step);
        p.Evaluate();

        // B's clip does not move the arm, so it returns to the default 7 instead of keeping the 3
        // that A left there.
        Assert.Equal(7f, p.Pose.Positions[arm].X, 4);
        Assert.Equal(4f, p.Pose.Positions[p.Pose.IndexOf("Leg")].X, 4);
        // A channel exists if some clip of the controller animates it, even when the current one
        // does not. A's clip moves the arm but no clip turns it, hence a position and no rotation.
        Assert.True(p.Pose.HasPosition(arm));
        Assert.False(p.Pose.HasRotation(arm));
    }

    [Fact]
    public void Override_layer_mixes_in_by_weight_on_its_own_channels()
    {
        var c = new AnimatorController();
        c.BaseLayer.AddState("Base", new AnimationClip("base", 1f, true)
            .SetPositionKeys("Arm", new Vector3Key(0f, Vector3.Zero))
            .SetPositionKeys("Leg", new Vector3Key(0f, new Vector3(1, 0, 0))));
        var upper = c.AddLayer("Upper", 0.5f);
        upper.AddState("Aim", TestClips.HoldX("aim", "Arm", 10f));
        var (p, _) = Start(c);

        p.Update(Step);
        p.Evaluate();

        // At weight 0.5 the upper layer pulls the arm halfway from 0 to 10. The leg is missing
        // from the upper clip, so it keeps the base layer's 1 unweighted.
        Assert.Equal(5f, p.Pose.Positions[p.Pose.IndexOf("Arm")].X, 4);
        Assert.Equal(1f, p.Pose.Positions[p.Pose.IndexOf("Leg")].X, 4);
    }

    [Fact]
    public void Unknown_parameter_names_are_refused_without_throwing()
    {
        var (p, _) = Start();

        // Setters return false for an unknown name or a parameter of another type, while the
        // getter answers 0.
        Assert.False(p.TrySetFloat(AnimatorHash.Of("Missing"), 1f));
        Assert.False(p.TrySetInteger(AnimatorHash.Of("Idle"), 1)); // a float, not an int
        Assert.Equal(0, p.GetInteger(AnimatorHash.Of("Missing")));
    }

    /// <summary>
    /// One row names a missing parameter; the others pair a float with an equality or trigger test,
    /// or an int with a boolean test.
    /// </summary>
    [Theory]
    [InlineData("Missing", AnimatorConditionMode.True)]
    [InlineData("F", AnimatorConditionMode.Equals)]
    [InlineData("F", AnimatorConditionMode.Trigger)]
    [InlineData("I", AnimatorConditionMode.True)]
    public void Conditions_that_cannot_test_their_parameter_are_rejected_when_the_controller_is_loaded(string parameter, AnimatorConditionMode mode)
    {
        var c = new AnimatorController();
        c.AddFloat("F");
        c.AddInt("I");
        var a = c.BaseLayer.AddState("A");
        a.AddTransition(c.BaseLayer.AddState("B")).When(parameter, mode);

        // Building the transition does not throw; the check runs in the playback's constructor, so
        // a bad controller fails before its first update.
        Assert.Throws<InvalidOperationException>(() => new AnimatorPlayback(c));
    }
}
