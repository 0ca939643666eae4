/*
 * Runs Animator components through whole frames of a HeadlessHost and checks the resulting pose,
 * current state, hook calls and log entries. The tests create the host first, then build a
 * three-level npc with MakeNpc, set parameters and step the host; parameter changes take effect on
 * the pose when a frame runs. Most expected numbers come from NpcLikeController, whose clips park
 * the body at a different x per variant, so a position identifies the clip that played.
 */
using System.Numerics;
using HollowSiege.Engine.Animation;

namespace HollowSiege.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Plays two parts: the script on the npc root that hooks search for, and the receiver of the
    /// "Footstep" clip event.
    /// </summary>
    private sealed class Brain : Behaviour
    {
        public readonly List<string> Heard = new();

        /// <summary>
        /// The method name must equal the function name string in the AnimationEvent; the event's
        /// argument, such as "left", arrives as foot.
        /// </summary>
        public void Footstep(string foot) => Heard.Add(foot);
    }

    /// <summary>Records its calls and, like the zombies' hook, finds the brain above the animated object on entry.</summary>
    private sealed class RecordingHook : AnimatorStateHook
    {
        /// <summary>
        /// Static and never cleared, so it gathers hooks from several tests, including the probe
        /// built by hand. Readers must filter by Owner.
        /// </summary>
        public static readonly List<RecordingHook> Created = new();

        public RecordingHook()
        {
            // The add and the later read take the same lock, because the list is shared by the
            // whole test class.
            lock (Created)
            {
                Created.Add(this);
            }
        }

        public List<string> Calls { get; } = new();

        /// <summary>
        /// Null until the first OnStateEnter, like Owner.
        /// </summary>
        public Brain? Found { get; private set; }

        public Animator? Owner { get; private set; }

        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
        {
            Owner = animator;
            Found = animator.GameObject.GetComponentInParent<Brain>() ?? animator.GetComponent<Brain>();
            Calls.Add("enter:" + stateInfo.Name);
        }

        public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Calls.Add("update:" + stateInfo.Name);

        public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Calls.Add("exit:" + stateInfo.Name);
    }

    /// <summary>
    /// Builds Zombie &gt; Model &gt; Body with the Brain on the root and the Animator on Model.
    /// Clip paths are resolved from Model, so "Body" names its direct child and "Body/Head" a
    /// grandchild.
    /// </summary>
    private static (GameObject Npc, Transform Body, Animator Animator) MakeNpc(AnimatorController controller)
    {
        var npc = new GameObject("Zombie");
        npc.AddComponent<Brain>();
        var model = new GameObject("Model");
        model.Transform.SetParent(npc.Transform, false);
        var body = new GameObject("Body");
        body.Transform.SetParent(model.Transform, false);
        var animator = model.AddComponent<Animator>();
        animator.Controller = controller;
        return (npc, body.Transform, animator);
    }

    [Fact]
    public void Pose_is_written_to_the_named_child_every_frame()
    {
        using var host = new HeadlessHost();
        var (_, body, animator) = MakeNpc(NpcLikeController.Build());

        // Both selectors are still 0, so the idle tree plays idle0, which holds x = 0.
        host.RunFrames(2);
        Assert.Equal(0f, body.LocalPosition.X, 4);

        animator.SetFloat("WalkAnim", 1f);
        animator.SetInteger("AnimState", 1);
        // One frame is enough: the idle to walk transition has zero duration, and WalkAnim = 1
        // already selects walk1 at x = 11.
        host.RunFrame();

        Assert.Equal(11f, body.LocalPosition.X, 4);
        Assert.True(animator.GetCurrentStateInfo().IsName("Walk"));
        Assert.Equal(Vector3.Zero, animator.Transform.LocalPosition);
    }

    [Fact]
    public void Rotation_curves_turn_a_grandchild_by_path()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController();
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        // A single key at time 0 makes the rotation constant, so the frame at which it is sampled
        // does not matter.
        c.BaseLayer.AddState("Look", new AnimationClip("look", 1f, true).SetRotationKeys("Body/Head", new QuaternionKey(0f, turn)));
        var (_, body, _) = MakeNpc(c);
        var head = new GameObject("Head");
        head.Transform.SetParent(body, false);
        head.Transform.LocalPosition = new Vector3(0, 1.7f, 0);

        host.RunFrame();

        // A quaternion and its negation are the same rotation, hence the absolute value. A dot
        // above 0.9999 allows an error of about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(head.Transform.LocalRotation, turn)) > 0.9999f);
        // The clip has rotation keys alone, so the head's own offset has to survive.
        Assert.Equal(new Vector3(0, 1.7f, 0), head.Transform.LocalPosition);
    }

    [Fact]
    public void Ids_and_names_set_the_same_parameter_and_a_trigger_fires_once()
    {
        using var host = new HeadlessHost();
        var (_, _, animator) = MakeNpc(NpcLikeController.Build());
        int attack = Animator.StringToHash("Attack");
        host.RunFrame();

        animator.SetTrigger(attack);
        // A pending trigger reads as true through GetBool, by name or by id, until a transition
        // consumes it in the next frame.
        Assert.True(animator.GetBool("Attack"));
        host.RunFrame();

        Assert.True(animator.GetCurrentStateInfo().IsName("Attack"));
        Assert.False(animator.GetBool(attack));
        // The attack lasts 1 s and leaves at exit time 1, so 1.2 s reaches Idle. A trigger that
        // was still set would send it back into Attack from any state.
        host.RunFor(1.2f);
        Assert.True(animator.GetCurrentStateInfo().IsName("Idle"));
    }

    [Fact]
    public void Hooks_are_entered_updated_and_exited_in_order_and_reach_the_npc()
    {
        using var host = new HeadlessHost();
        var c = NpcLikeController.Build();
        var hooked = c.BaseLayer.FindState("Attack")!;
        var probe = new RecordingHook(); // the factory below hands out exactly this instance
        hooked.AddHook(() => probe);
        var (npc, _, animator) = MakeNpc(c);
        host.RunFrame();

        animator.SetTrigger("Attack");
        // Longer than the 1 s attack, so the exit has been recorded and must be the last call.
        host.RunFor(1.5f);

        Assert.Equal("enter:Attack", probe.Calls[0]);
        Assert.Equal("exit:Attack", probe.Calls[^1]);
        // One second is about 60 frames of 1/60 s; the range leaves room for the frames that enter
        // and exit the state.
        Assert.InRange(probe.Calls.Count(x => x == "update:Attack"), 55, 62);
        Assert.Same(npc.GetComponent<Brain>(), probe.Found);
        Assert.Same(animator, probe.Owner);
    }

    [Fact]
    public void Every_animator_gets_its_own_hook_instances()
    {
        using var host = new HeadlessHost();
        var c = NpcLikeController.Build();
        // Hooks are registered on the shared controller by type, and each of the two animators
        // must construct its own.
        c.BaseLayer.FindState("Idle")!.AddHook<RecordingHook>();
        var (_, _, a) = MakeNpc(c);
        var (_, _, b) = MakeNpc(c);

        host.RunFrame();

        List<RecordingHook> mine;
        lock (RecordingHook.Created)
        {
            mine = RecordingHook.Created.Where(h => h.Owner == a || h.Owner == b).ToList();
        }

        Assert.Equal(2, mine.Count);
        Assert.NotSame(mine[0], mine[1]);
        // The frame that enters a state reports no update for it, so one frame leaves a single
        // call.
        Assert.All(mine, h => Assert.Equal(["enter:Idle"], h.Calls));
    }

    [Fact]
    public void Clip_events_are_sent_as_messages_to_the_animated_object()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController();
        // With a 0.5 s loop the event falls at 0.25 s, 0.75 s and 1.25 s; running 1.1 s therefore
        // hears it twice.
        var walk = TestClips.HoldX("walk", "Body", 0f, length: 0.5f, loop: true)
            .AddEvent(new AnimationEvent(0.25f, "Footstep", "left"));
        c.BaseLayer.AddState("Walk", walk);
        var (_, _, animator) = MakeNpc(c);
        // MakeNpc already put a Brain on the root. This second one sits beside the Animator, where
        // the message is delivered.
        var listener = animator.GameObject.AddComponent<Brain>();

        host.RunFor(1.1f);

        Assert.Equal(["left", "left"], listener.Heard);
    }

    [Fact]
    public void Disabled_animator_holds_its_pose_and_restarts_from_defaults_when_enabled()
    {
        using var host = new HeadlessHost();
        var (_, body, animator) = MakeNpc(NpcLikeController.Build());
        animator.SetInteger("AnimState", 1);
        host.RunFrames(2);

        animator.Enabled = false;
        host.RunFrames(3);
        // The body keeps the x = 10 of walk0 although the parameters have gone back to their
        // defaults.
        Assert.Equal(10f, body.LocalPosition.X, 4);
        Assert.Equal(0, animator.GetInteger("AnimState"));

        // The reset has happened by now, so a value set while disabled survives the enable: Idle =
        // 1 selects idle1 at x = 1.
        animator.SetFloat("Idle", 1f);
        animator.Enabled = true;
        host.RunFrame();
        Assert.True(animator.GetCurrentStateInfo().IsName("Idle"));
        Assert.Equal(1f, body.LocalPosition.X, 4);
    }

    [Fact]
    public void Speed_zero_freezes_time_and_unscaled_mode_ignores_the_time_scale()
    {
        using var host = new HeadlessHost();
        var (_, _, frozen) = MakeNpc(NpcLikeController.Build());
        var (_, _, menu) = MakeNpc(NpcLikeController.Build());
        frozen.Speed = 0f;
        menu.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        host.World.Time.TimeScale = 0f;

        host.RunFor(0.5f);

        Assert.Equal(0f, frozen.GetCurrentStateInfo().NormalizedTime);
        // The idle clips are 1 s long, so half a second of unscaled time is a normalized time of
        // 0.5.
        Assert.Equal(0.5f, menu.GetCurrentStateInfo().NormalizedTime, 2);
    }

    [Fact]
    public void Unknown_parameters_are_warned_about_once()
    {
        using var host = new HeadlessHost();
        var (_, _, animator) = MakeNpc(NpcLikeController.Build());

        for (int i = 0; i < 5; i++)
        {
            animator.SetFloat("RunAnim", 1f);
        }

        // The parameter exists but is a float, which is a different complaint from a missing name
        // and gets its own warning.
        animator.SetInteger("Idle", 1);

        var warnings = host.World.Log.Entries.Where(e => e.Message.StartsWith("Animator", StringComparison.Ordinal)).Select(e => e.Message).ToList();
        Assert.Equal(2, warnings.Count);
        Assert.Contains("'RunAnim' does not exist", warnings[0]);
        Assert.Contains("'Idle' is a Float", warnings[1]);
    }

    [Fact]
    public void Instantiated_copies_run_independently()
    {
        using var host = new HeadlessHost();
        var (npc, _, _) = MakeNpc(NpcLikeController.Build());
        var copy = EngineObject.Instantiate(npc);
        // The copy's animator and body must be looked up in its own hierarchy, as MakeNpc's tuple
        // refers to the original objects.
        var copyAnimator = copy.GetComponentInChildren<Animator>()!;
        var copyBody = copy.Transform.Find("Model/Body")!;

        copyAnimator.SetInteger("AnimState", 1);
        host.RunFrames(2);

        Assert.True(copyAnimator.GetCurrentStateInfo().IsName("Walk"));
        Assert.Equal(10f, copyBody.LocalPosition.X, 4);
        // Setting AnimState on the copy must not move the original, so parameters and current
        // state belong to the animator instance.
        Assert.True(npc.GetComponentInChildren<Animator>()!.GetCurrentStateInfo().IsName("Idle"));
    }

    [Fact]
    public void Play_and_cross_fade_by_name_reach_the_state()
    {
        using var host = new HeadlessHost();
        var (_, body, animator) = MakeNpc(NpcLikeController.Build());
        host.RunFrame();

        animator.SetBool("Hold", true); // otherwise Hold returns to Idle in the same step
        animator.Play("Hold");
        host.RunFrame();
        Assert.Equal(-5f, body.LocalPosition.X, 4);

        animator.CrossFadeInFixedTime("Attack", 0.2f);
        // A 0.2 s fade spans about 12 frames, so after one frame Attack is still the next state,
        // not the current one.
        host.RunFrame();
        Assert.True(animator.IsInTransition());
        Assert.True(animator.GetNextStateInfo().IsName("Attack"));
    }
}
