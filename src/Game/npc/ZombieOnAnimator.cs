using HollowSiege.Engine.Animation;

namespace HollowSiege.Game.Npc;

/// <summary>A state hook of the zombie controller that finds the zombie's brain when a state starts.</summary>
public sealed class ZombieOnAnimator : AnimatorStateHook
{
    public AI? aiComponent;
    public bool resetIDFloor;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        aiComponent = animator.GameObject.GetComponentInParent<AI>() ?? animator.GameObject.GetComponent<AI>();
    }
}
