/*
 * Pins down how routines and timed calls advance under a headless host: which clock a wait
 * follows, who owns a routine and what ends it. The nested Runner supplies the iterators and
 * records their progress in Steps. A test starts its routines, moves time on with RunFrame or
 * RunFor, then reads the handles and the recorded text. IsDone is true for a stopped routine as
 * well as a finished one, so an ":end" entry is what proves completion.
 */
using HollowSiege.Engine;

namespace HollowSiege.Engine.Tests.Core;

public class RoutineTests
{
    private sealed class Runner : Behaviour
    {
        public readonly List<string> Steps = new();

        /// <summary>
        /// One entry is written before the wait and one after it, so a routine ended while waiting
        /// leaves just its ":begin".
        /// </summary>
        public IEnumerator<Wait> Sequence(Wait wait, string label)
        {
            Steps.Add(label + ":begin");
            yield return wait;
            Steps.Add(label + ":end");
        }

        /// <summary>
        /// Never finishes by itself, so something must stop it. Its method name is also used as a
        /// string by the stop-by-name test, and renaming it would break that test.
        /// </summary>
        public IEnumerator<Wait> TypeMsg()
        {
            while (true)
            {
                Steps.Add("tick");
                yield return Wait.Seconds(0.1f);
            }
        }
    }

    [Fact]
    public void GameTimeWaitsStopAtTimeScaleZeroAndRealTimeWaitsGoOn()
    {
        using var host = new HeadlessHost();
        var r = new GameObject("r").AddComponent<Runner>();
        var game = r.StartRoutine(r.Sequence(Wait.Seconds(0.5f), "game"));
        var real = r.StartRoutine(r.Sequence(Wait.RealSeconds(0.5f), "real"));
        var frame = r.StartRoutine(r.Sequence(Wait.NextFrame, "frame"));
        // No frame has run yet: StartRoutine itself carries each iterator to its first yield, in
        // the order of the calls.
        Assert.Equal(["game:begin", "real:begin", "frame:begin"], r.Steps);
        host.World.Time.TimeScale = 0f;
        // One second of real time passes while game time stands still, which is enough for the 0.5
        // s real wait and the one-frame wait but adds nothing to the game wait.
        host.RunFor(1f);
        Assert.False(game.IsDone);
        Assert.True(real.IsDone);
        Assert.True(frame.IsDone);
        host.World.Time.TimeScale = 1f;
        // The game wait still has its full 0.5 s to serve; the extra 0.05 s leaves room for frame
        // rounding.
        host.RunFor(0.55f);
        Assert.True(game.IsDone);
    }

    [Fact]
    public void FirstStepRunsAtOnceAndNextFrameWaitsExactlyOneFrame()
    {
        using var host = new HeadlessHost();
        var r = new GameObject("r").AddComponent<Runner>();
        var routine = r.StartRoutine(r.Sequence(Wait.NextFrame, "a"));
        Assert.Equal(["a:begin"], r.Steps);
        host.RunFrame();
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void WaitForAnotherRoutineAndUntilACondition()
    {
        using var host = new HeadlessHost();
        var r = new GameObject("r").AddComponent<Runner>();
        var inner = r.StartRoutine(r.Sequence(Wait.Seconds(0.2f), "inner"));
        var outer = r.StartRoutine(r.Sequence(Wait.For(inner), "outer"));
        bool flag = false;
        var until = r.StartRoutine(r.Sequence(Wait.Until(() => flag), "until"));
        // At 0.1 s the inner 0.2 s wait is still open and holds the outer one; at 0.3 s in total
        // both have ended.
        host.RunFor(0.1f);
        Assert.False(outer.IsDone);
        host.RunFor(0.2f);
        Assert.True(inner.IsDone);
        Assert.True(outer.IsDone);
        Assert.False(until.IsDone);
        // The lambda captured the variable, not its value, so this assignment is seen when the
        // condition is tested in the next frame.
        flag = true;
        host.RunFrame();
        Assert.True(until.IsDone);
    }

    [Fact]
    public void DeactivatingTheObjectEndsItsRoutinesButDisablingTheBehaviourDoesNot()
    {
        using var host = new HeadlessHost();
        var r = new GameObject("r").AddComponent<Runner>();
        var a = r.StartRoutine(r.Sequence(Wait.Seconds(1f), "a"));
        // Disabling the behaviour leaves its object active, so the 1 s wait runs out during the
        // 1.1 s that follow.
        r.Enabled = false;
        host.RunFor(1.1f);
        Assert.True(a.IsDone);
        r.Enabled = true;
        var b = r.StartRoutine(r.Sequence(Wait.Seconds(1f), "b"));
        r.GameObject.SetActive(false);
        // No frame is run in between: deactivation ends the routine immediately.
        Assert.True(b.IsDone);
        r.GameObject.SetActive(true);
        // Runs past the point where "b" would have finished, to show that reactivating the object
        // does not resume it.
        host.RunFor(1.1f);
        Assert.DoesNotContain("b:end", r.Steps);
    }

    /// <summary>
    /// Runs with the owner enabled and disabled, because ownership and lifetime must depend on the
    /// owner's object being active and not on the Enabled flag.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARoutineStartedOnAnotherBehaviourBelongsToThatBehaviour(bool ownerEnabled)
    {
        using var host = new HeadlessHost();
        var caller = new GameObject("caller").AddComponent<Runner>();
        var owner = new GameObject("owner").AddComponent<Runner>();
        owner.Enabled = ownerEnabled;
        // The iterator is made by the caller but started on the owner. It therefore writes to the
        // caller's Steps, while its lifetime follows the owner.
        var kept = owner.StartRoutine(caller.Sequence(Wait.Seconds(0.5f), "kept"));
        Assert.Same(owner, kept.Owner);
        caller.GameObject.SetActive(false);
        host.RunFor(0.6f);
        Assert.True(kept.IsDone);
        Assert.Contains("kept:end", caller.Steps);

        var ended = owner.StartRoutine(caller.Sequence(Wait.Seconds(0.5f), "ended"));
        owner.GameObject.SetActive(false);
        Assert.True(ended.IsDone);
        owner.GameObject.SetActive(true);
        host.RunFor(0.6f);
        Assert.DoesNotContain("ended:end", caller.Steps);
    }

    [Fact]
    public void StoppingByHandleStopsJustThatRoutineAndOnlyForItsOwner()
    {
        using var host = new HeadlessHost();
        var r = new GameObject("r").AddComponent<Runner>();
        var other = new GameObject("o").AddComponent<Runner>();
        var first = r.StartRoutine(r.Sequence(Wait.Seconds(0.5f), "first"));
        var second = r.StartRoutine(r.Sequence(Wait.Seconds(0.5f), "second"));
        var waiter = r.StartRoutine(r.Sequence(Wait.For(first), "waiter"));
        // Equal names mean a stop by name could not tell these two apart; the handle can.
        Assert.Equal(first.Name, second.Name);
        // Neither a call from a behaviour that is not the owner nor a null handle has an effect,
        // as the unfinished second routine shows below.
        other.StopRoutine(second);
        r.StopRoutine((Routine?)null);
        r.StopRoutine(first);
        Assert.True(first.IsDone);
        Assert.False(second.IsDone);
        // A wait on another routine is released when that routine is stopped, not just when it
        // completes, so the waiter ends without any "first:end".
        host.RunFrame();
        Assert.True(waiter.IsDone);
        host.RunFor(0.6f);
        Assert.Equal(["first:begin", "second:begin", "waiter:begin", "waiter:end", "second:end"], r.Steps);
    }

    [Fact]
    public void StopByNameUsesTheIteratorMethodName()
    {
        using var host = new HeadlessHost();
        var r = new GameObject("r").AddComponent<Runner>();
        var routine = r.StartRoutine(r.TypeMsg());
        Assert.Equal("TypeMsg", routine.Name);
        host.RunFor(0.25f);
        r.StopRoutine("TypeMsg");
        // The count is taken after the stop, so any tick in the following 0.5 s would make the
        // comparison fail.
        int ticks = r.Steps.Count;
        host.RunFor(0.5f);
        Assert.True(routine.IsDone);
        Assert.Equal(ticks, r.Steps.Count);
        // Starting by name looks up the iterator method on the behaviour and returns a handle like
        // the other overload does.
        var byName = r.StartRoutine("TypeMsg");
        Assert.NotNull(byName);
        r.StopAllRoutines();
        Assert.True(byName!.IsDone);
    }

    [Fact]
    public void InvalidWaitIsAnErrorThatStopsTheRoutine()
    {
        using var host = new HeadlessHost();
        var r = new GameObject("r").AddComponent<Runner>();
        // A default Wait comes from none of the factory members. The iterator yields it during
        // StartRoutine, so the routine is already done and the error logged before any frame.
        var routine = r.StartRoutine(r.Sequence(default, "bad"));
        Assert.True(routine.IsDone);
        Assert.Contains(host.World.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Invalid wait"));
    }

    [Fact]
    public void TimedCallsFireInGameTimeAndCanBeCancelled()
    {
        using var host = new HeadlessHost();
        var r = new GameObject("r").AddComponent<Runner>();
        int fired = 0;
        r.Invoke(() => fired++, 0.5f);
        // The different amounts make the total telling: 11 is reached if each call fires exactly
        // once, whereas a double or missing call gives another sum.
        r.Invoke(() => fired += 10, 0.5f);
        host.RunFor(0.3f);
        Assert.True(r.IsInvoking());
        host.World.Time.TimeScale = 0f;
        host.RunFor(1f);
        Assert.Equal(0, fired);
        host.World.Time.TimeScale = 1f;
        // Game time reaches 0.3 + 0 + 0.3 = 0.6 s, past the 0.5 s delay; the frozen second does
        // not count.
        host.RunFor(0.3f);
        Assert.Equal(11, fired);
        r.Invoke(() => fired = -1, 0.1f);
        // Cancels before the 0.1 s delay is over, so fired must keep its 11 instead of becoming
        // -1.
        r.CancelInvoke();
        host.RunFor(0.3f);
        Assert.Equal(11, fired);
    }
}
