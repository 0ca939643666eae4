/*
 * Checks how UIEvent and a button's OnClick keep two groups of listeners: persistent ones, which
 * stand for scene wiring, and run-time ones added from code. The tests build a UiRig first, then
 * fire the event through Invoke, Press or a click by name, and compare call lists or counters.
 * They cover removal, a throwing listener, adding during an invoke and copying from a template.
 */
using System.Numerics;
using HollowSiege.Engine.UI;

using HollowSiege.Engine.Rendering;

namespace HollowSiege.Engine.Tests.UI;

public class ListenerTests
{
    [Fact]
    public void RemovingAllListenersDropsRunTimeOnesAndKeepsTheSceneWiring()
    {
        using var rig = new UiRig();
        var calls = new List<string>();
        // The factory call names no world, so the rig above has to exist first.
        var b = UIFactory.Button("Ok", UIFactory.Canvas().Transform, "OK", Vector2.Zero, new Vector2(100f, 40f));
        Action wired = () => calls.Add("wired");
        Action added = () => calls.Add("added");
        b.OnClick.AddPersistentListener(wired);
        b.OnClick.AddListener(added);
        b.OnClick.AddListener(() => calls.Add("lambda"));
        Assert.Equal((1, 2), (b.OnClick.PersistentCount, b.OnClick.RuntimeCount));

        b.Press();
        Assert.Equal(["wired", "added", "lambda"], calls);

        calls.Clear();
        // RemoveListener looks only at run-time listeners: it returns false for the persistent
        // one, which still runs on the next press.
        Assert.False(b.OnClick.RemoveListener(wired));
        Assert.True(b.OnClick.RemoveListener(added));
        b.Press();
        Assert.Equal(["wired", "lambda"], calls);

        calls.Clear();
        b.OnClick.RemoveAllListeners();
        b.Press();
        Assert.Equal(["wired"], calls);
        Assert.Equal((1, 0), (b.OnClick.PersistentCount, b.OnClick.RuntimeCount));
    }

    [Fact]
    public void ListenerThatThrowsIsLoggedAndTheOthersStillRun()
    {
        using var rig = new UiRig();
        var e = new UIEvent();
        int after = 0;
        // The exception must not escape Invoke. The second listener raises the counter to 1 and
        // the message goes to the world's log.
        e.AddListener(() => throw new InvalidOperationException("boom"));
        e.AddListener(() => after++);
        e.Invoke();
        Assert.Equal(1, after);
        Assert.Contains(rig.Host.World.Log.Entries, l => l.Message.Contains("boom"));
    }

    [Fact]
    public void ListenerAddedWhileClickingJoinsFromTheNextClick()
    {
        using var rig = new UiRig();
        var e = new UIEvent();
        int late = 0;
        // Every click adds one more listener. The first leaves late at 0; the second runs the one
        // added by the first, giving 1, and adds another that has not run yet.
        e.AddListener(() => e.AddListener(() => late++));
        e.Invoke();
        Assert.Equal(0, late);
        e.Invoke();
        Assert.Equal(1, late);
    }

    [Fact]
    public void CopyOfATemplateKeepsItsWiringAimedAtTheCopyAndDropsRunTimeListeners()
    {
        using var rig = new UiRig();
        var canvas = UIFactory.Canvas();
        Button original;
        ClickCounter originalCounter;
        int runtimeCalls = 0;
        using (rig.Host.World.BuildTemplate())
        {
            var popup = new GameObject("Popup");
            popup.AddComponent<RectTransform>().Stretch();
            original = UIFactory.Button("Popup Ok", popup.Transform, "OK", Vector2.Zero, new Vector2(100f, 40f));
            originalCounter = original.GameObject.AddComponent<ClickCounter>();
            // The method group is bound to the original's counter, so the copy has to swap that
            // target for its own ClickCounter.
            original.OnClick.AddPersistentListener(originalCounter.Count);
            original.OnClick.AddListener(() => runtimeCalls++);
        }
        // Copies from the popup root, so the button, its counter and its image come along
        // together.
        var copy = EngineObject.Instantiate(original.Transform.Parent!.GameObject, canvas.Transform);
        var button = copy.GetComponentInChildren<Button>()!;
        var counter = button.GetComponent<ClickCounter>()!;
        Assert.Equal((1, 0), (button.OnClick.PersistentCount, button.OnClick.RuntimeCount));
        Assert.True(rig.Ui.Click("Popup Ok"));
        Assert.Equal(1, counter.Clicks);
        Assert.Equal(0, originalCounter.Clicks);
        Assert.Equal(0, runtimeCalls);
        // The reference to a sibling component must also point into the copy, not back at the
        // template.
        Assert.Same(button.GetComponent<Image>(), button.TargetGraphic);
    }
}
