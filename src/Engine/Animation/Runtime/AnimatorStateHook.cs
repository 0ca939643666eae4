namespace HollowSiege.Engine.Animation;

/// <summary>
/// Code attached to a state of a controller. Every animator running the controller creates
/// its own instance, so a hook may keep per-object state in fields. The animated object is
/// <c>animator.GameObject</c>.
/// </summary>
/// <remarks>
/// Enter is called in the update in which the state starts (at the start of its fade-in),
/// Update in every later update while it plays or fades, Exit in the update in which it
/// stops (at the end of its fade-out).
/// </remarks>
public abstract class AnimatorStateHook
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }
}
