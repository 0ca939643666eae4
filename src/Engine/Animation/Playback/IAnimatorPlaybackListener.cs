namespace HollowSiege.Engine.Animation;

/// <summary>Receives state changes and clip events from an <see cref="AnimatorPlayback"/> as they happen during its update.</summary>
public interface IAnimatorPlaybackListener
{
    void OnStateEnter(int layer, AnimatorState state, in AnimatorStateInfo info);

    void OnStateUpdate(int layer, AnimatorState state, in AnimatorStateInfo info);

    void OnStateExit(int layer, AnimatorState state, in AnimatorStateInfo info);

    void OnAnimationEvent(int layer, AnimationEvent animationEvent);
}
