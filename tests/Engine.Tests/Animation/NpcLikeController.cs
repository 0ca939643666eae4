using HollowSiege.Engine.Animation;

namespace HollowSiege.Engine.Tests.Animation;

/// <summary>
/// A controller shaped like the zombies' one: "AnimState" picks idle/walk, "Attack" fires
/// from any state, the attack returns to idle at its end, and the float selectors choose
/// variants. Every clip moves the child "Body" along x so the pose tells which one plays:
/// idle variants sit at x = 0 and 1, walk variants at 10 and 11, the attack ramps 0..10.
/// </summary>
internal static class NpcLikeController
{
    public const string Body = "Body";

    public static AnimatorController Build()
    {
        var c = new AnimatorController("Zombie");
        c.AddInt("AnimState");
        c.AddFloat("Idle");
        c.AddFloat("WalkAnim");
        c.AddTrigger("Attack");
        c.AddBool("Hold");

        var layer = c.BaseLayer;
        var idle = layer.AddState("Idle", new BlendTree1D("IdleTree", "Idle")
            .Add(0f, TestClips.HoldX("idle0", Body, 0f))
            .Add(1f, TestClips.HoldX("idle1", Body, 1f)));
        var walk = layer.AddState("Walk", new BlendTree1D("WalkTree", "WalkAnim")
            .Add(0f, TestClips.HoldX("walk0", Body, 10f))
            .Add(1f, TestClips.HoldX("walk1", Body, 11f)));
        var attack = layer.AddState("Attack", TestClips.RampX("attack", Body, length: 1f));
        var hold = layer.AddState("Hold", TestClips.HoldX("hold", Body, -5f));

        idle.AddTransition(walk).WhenEquals("AnimState", 1).WithDuration(0f);
        walk.AddTransition(idle).WhenEquals("AnimState", 0).WithDuration(0f);
        attack.AddTransition(idle).WithExitTime(1f).WithDuration(0f);
        layer.AddAnyStateTransition(attack).WhenTriggered("Attack").WithDuration(0f);
        idle.AddTransition(hold).WhenTrue("Hold").WithDuration(0f);
        hold.AddTransition(idle).WhenFalse("Hold").WithDuration(0f);
        return c;
    }
}
