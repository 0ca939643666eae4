/*
 * Turns a set of clips into a state machine on one layer that is driven through named parameters.
 * Build declares the parameters, then adds the states and finally the transitions that test those
 * parameters, while Tree supplies the motion of each state that has variants. Hold can be entered
 * only from Idle, and leaving it takes two signals: the GetUp trigger starts the rising clip, and
 * a false Hold lets that state blend into Idle.
 */
using HollowSiege.Engine.Animation;

namespace HollowSiege.Game.Npc.Templates;

/// <summary>
/// The NPC state machine: "AnimState" moves between idle (0), walk (1) and run (2); "Attack" and
/// "HitState" interrupt from any living state; "Hold" lays the NPC down until "GetUp"; "Dead" ends in
/// the fall. The float selectors "Idle", "WalkAnim", "RunAnim", "AttackAnim" and "HitAnim" pick the
/// variant inside each state (idle 2 and 3 are the lying poses).
/// </summary>
internal static class NpcAnimatorFactory
{
    public const string DeadParameter = "Dead";

    public static AnimatorController Build(string name, NpcClipSet clips)
    {
        var c = new AnimatorController(name);
        c.AddInt("AnimState");
        c.AddFloat("Idle");
        c.AddFloat("WalkAnim");
        c.AddFloat("RunAnim");
        c.AddFloat("AttackAnim");
        c.AddTrigger("Attack");
        c.AddBool("Hold");
        c.AddTrigger("GetUp");
        c.AddTrigger("HitState");
        c.AddFloat("HitAnim");
        c.AddBool(DeadParameter);

        var layer = c.BaseLayer;
        var idle = layer.AddState("Idle", Tree("IdleTree", "Idle", clips.Idle));
        layer.DefaultState = idle;
        var walk = layer.AddState("Walk", Tree("WalkTree", "WalkAnim", clips.Walk));
        var run = layer.AddState("Run", Tree("RunTree", "RunAnim", clips.Run));
        var attack = layer.AddState("Attack", Tree("AttackTree", "AttackAnim", clips.Attack));
        var hit = layer.AddState("Hit", Tree("HitTree", "HitAnim", clips.Hit));
        var hold = layer.AddState("Hold", clips.Lying);
        var getUp = layer.AddState("GetUp", clips.GetUp);
        var death = layer.AddState("Death", clips.Death);

        foreach (var s in new[] { idle, walk, run, attack, hit })
        {
            s.AddHook<ZombieOnAnimator>();
        }

        idle.AddTransition(walk).WhenEquals("AnimState", 1).WithDuration(0.25f);
        idle.AddTransition(run).WhenEquals("AnimState", 2).WithDuration(0.2f);
        idle.AddTransition(hold).WhenTrue("Hold").WithDuration(0.3f);
        walk.AddTransition(idle).WhenEquals("AnimState", 0).WithDuration(0.25f);
        walk.AddTransition(run).WhenEquals("AnimState", 2).WithDuration(0.2f);
        run.AddTransition(idle).WhenEquals("AnimState", 0).WithDuration(0.2f);
        run.AddTransition(walk).WhenEquals("AnimState", 1).WithDuration(0.25f);
        // Attack and Hit leave on exit time alone and return to Idle; from there AnimState 1 or 2
        // sends the NPC on to Walk or Run.
        attack.AddTransition(idle).WithExitTime(1f).WithDuration(0.15f);
        hit.AddTransition(idle).WithExitTime(1f).WithDuration(0.15f);
        hold.AddTransition(getUp).WhenTriggered("GetUp").WithDuration(0.1f);
        getUp.AddTransition(idle).WhenFalse("Hold").WithDuration(0.2f);

        // Death has no outgoing transition, and the two other any-state transitions need Dead to
        // be false, so the state holds as long as Dead stays true.
        layer.AddAnyStateTransition(death).WhenTrue(DeadParameter).WithDuration(0.1f);
        layer.AddAnyStateTransition(attack).WhenTriggered("Attack").WhenFalse(DeadParameter).WhenFalse("Hold").WithDuration(0.1f);
        var anyHit = layer.AddAnyStateTransition(hit).WhenTriggered("HitState").WhenFalse(DeadParameter).WhenFalse("Hold").WithDuration(0.05f);
        // Lets a new hit restart the stagger while Hit is still playing.
        anyHit.CanTransitionToSelf = true;
        return c;
    }

    private static Motion Tree(string name, string parameter, AnimationClip[] clips)
    {
        // A lone clip needs no blending, so the selector has no effect on that state: the dog's
        // Walk ignores WalkAnim.
        if (clips.Length == 1)
        {
            return clips[0];
        }
        var tree = new BlendTree1D(name, parameter);
        for (int i = 0; i < clips.Length; i++)
        {
            // The array index is the selector value, so with four idle clips "Idle" = 2 selects
            // clips[2].
            tree.Add(i, clips[i]);
        }
        return tree;
    }
}
