using HollowSiege.Engine.Animation;

namespace HollowSiege.Game.MissionPlay.People;

/// <summary>
/// A person's state machine. "Idle" is where a person waits (a captive's tied, fearful stance or a
/// civilian at ease); the bool "Idle" sends a person to "Stand", a calm idle, as a target to kill does
/// from the start. The triggers "ThankFull", "Hit_1" and "Hit_2" play from any living state and come
/// back to the idle the bool picks; "Die" plays the fall, and a person who has fallen stays down:
/// entering "Die" sets <see cref="DownParameter"/>, which every way out of it waits on being false.
/// </summary>
internal static class PersonAnimatorFactory
{
    public const string IdleParameter = "Idle";
    public const string DownParameter = "Down";

    public const string IdleState = "Idle";
    public const string StandState = "Stand";
    public const string ThankState = "ThankFull";
    public const string Hit1State = "Hit_1";
    public const string Hit2State = "Hit_2";
    public const string DieState = "Die";

    public static AnimatorController Build(string name, AnimationClip idle)
    {
        var c = new AnimatorController(name);
        c.AddBool(IdleParameter);
        c.AddTrigger("Die");
        c.AddTrigger("ThankFull");
        c.AddTrigger("Hit_1");
        c.AddTrigger("Hit_2");
        c.AddBool(DownParameter);

        var layer = c.BaseLayer;
        var waiting = layer.AddState(IdleState, idle);
        layer.DefaultState = waiting;
        var stand = layer.AddState(StandState, PersonClips.Breathing());
        var thank = layer.AddState(ThankState, PersonClips.ThankFull());
        var hit1 = layer.AddState(Hit1State, PersonClips.FlinchBack());
        var hit2 = layer.AddState(Hit2State, PersonClips.FlinchSide());
        var die = layer.AddState(DieState, PersonClips.Death());
        die.AddHook<StayDown>();

        waiting.AddTransition(stand).WhenTrue(IdleParameter).WithDuration(0.3f);
        stand.AddTransition(waiting).WhenFalse(IdleParameter).WithDuration(0.3f);
        foreach (var back in new[] { thank, hit1, hit2 })
        {
            back.AddTransition(stand).WithExitTime(1f).WhenTrue(IdleParameter).WithDuration(0.25f);
            back.AddTransition(waiting).WithExitTime(1f).WithDuration(0.25f);
        }

        // Death is tested first: a fatal blow sets a hurt trigger and "Die" together.
        layer.AddAnyStateTransition(die).WhenTriggered("Die").WhenFalse(DownParameter).WithDuration(0.1f);
        layer.AddAnyStateTransition(thank).WhenTriggered("ThankFull").WhenFalse(DownParameter).WithDuration(0.2f);
        layer.AddAnyStateTransition(hit1).WhenTriggered("Hit_1").WhenFalse(DownParameter).WithDuration(0.05f).CanTransitionToSelf = true;
        layer.AddAnyStateTransition(hit2).WhenTriggered("Hit_2").WhenFalse(DownParameter).WithDuration(0.05f).CanTransitionToSelf = true;
        return c;
    }

    /// <summary>Marks the person down as the fall starts, closing every transition out of it.</summary>
    private sealed class StayDown : AnimatorStateHook
    {
        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
        {
            animator.SetBool(DownParameter, true);
        }
    }
}
