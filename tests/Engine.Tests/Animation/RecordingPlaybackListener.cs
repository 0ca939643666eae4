/*
 * Flattens playback callbacks into one list of strings, so that a test can compare their order as
 * text; Changes filters that list when asked.
 */
using HollowSiege.Engine.Animation;

namespace HollowSiege.Engine.Tests.Animation;

/// <summary>Collects playback callbacks as "enter:State", "update:State", "exit:State", "event:Name".</summary>
internal sealed class RecordingPlaybackListener : IAnimatorPlaybackListener
{
    /// <summary>
    /// The layer index is dropped, so equal state names on two layers give identical entries.
    /// </summary>
    public List<string> Calls { get; } = new();

    public void OnStateEnter(int layer, AnimatorState state, in AnimatorStateInfo info) => Calls.Add("enter:" + state.Name);

    public void OnStateUpdate(int layer, AnimatorState state, in AnimatorStateInfo info) => Calls.Add("update:" + state.Name);

    public void OnStateExit(int layer, AnimatorState state, in AnimatorStateInfo info) => Calls.Add("exit:" + state.Name);

    public void OnAnimationEvent(int layer, AnimationEvent animationEvent) => Calls.Add("event:" + animationEvent.FunctionName);

    /// <summary>Calls other than updates, which repeat every frame.</summary>
    public List<string> Changes()
    {
        // A fresh list per call: it does not grow with later callbacks, and changing it leaves
        // Calls intact.
        var list = new List<string>();
        foreach (var c in Calls)
        {
            if (!c.StartsWith("update:", StringComparison.Ordinal))
            {
                list.Add(c);
            }
        }

        return list;
    }
}
