/*
 * Checks the life of objects and behaviours: the order of callbacks, activation, deferred
 * destruction, lookups, messages and the log. Recorder notes its callbacks in a journal as
 * "label.Callback", which lets a test compare a whole sequence at once. Awake and OnEnable run as
 * soon as a component is added to an active object, unless a batch or an inactive object holds
 * them back, so tests that want to see them delay activation until Journal and Label are set.
 * Start and Update need a frame.
 */
using HollowSiege.Engine;

namespace HollowSiege.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void ObjectsCreatedTogetherAreAllAwokenAndEnabledBeforeAnyStarts()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        // The batch holds back Awake and OnEnable until its scope closes, which gives time to set
        // the journal and label on both recorders. The empty journal at the end of the scope
        // proves the delay.
        using (host.World.Batch())
        {
            var a = new GameObject("a").AddComponent<Recorder>();
            a.Journal = journal;
            a.Label = "a";
            var b = new GameObject("b").AddComponent<Recorder>();
            b.Journal = journal;
            b.Label = "b";
            Assert.Empty(journal);
        }
        host.RunFrame();
        Assert.Equal(
            ["a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "a.Start", "b.Start", "a.Update", "b.Update"],
            journal);
    }

    [Fact]
    public void InactiveObjectIsAwokenOnFirstActivationOnly()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var go = new GameObject("x");
        // The object is switched off before the component is added; otherwise Awake would run
        // inside AddComponent, before the journal is attached.
        go.SetActive(false);
        var r = go.AddComponent<Recorder>();
        r.Journal = journal;
        r.Label = "x";
        host.RunFrame();
        Assert.Empty(journal);
        go.SetActive(true);
        host.RunFrame();
        go.SetActive(false);
        go.SetActive(true);
        // The second activation adds only OnDisable and OnEnable, since Awake and Start run once
        // in a behaviour's life. No Update follows because no frame runs after it.
        Assert.Equal(["x.Awake", "x.OnEnable", "x.Start", "x.Update", "x.OnDisable", "x.OnEnable"], journal);
    }

    [Fact]
    public void DisabledBehaviourIsAwokenButNotEnabledOrStarted()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        GameObject go;
        Recorder r;
        using (host.World.Batch())
        {
            go = new GameObject("x");
            r = go.AddComponent<Recorder>();
            r.Journal = journal;
            r.Label = "x";
            // Disabling inside the batch comes before OnEnable would run. Awake depends on the
            // object being active, not on this flag, so it still happens.
            r.Enabled = false;
        }
        host.RunFrames(2);
        Assert.Equal(["x.Awake"], journal);
        Assert.Equal(0, r.Updates);
        r.Enabled = true;
        host.RunFrame();
        // Enabling later picks up where the behaviour stopped: OnEnable, Start and Update follow,
        // without a second Awake.
        Assert.Equal(["x.Awake", "x.OnEnable", "x.Start", "x.Update"], journal);
    }

    [Fact]
    public void ParentDeactivationReachesChildren()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("p");
        var child = new GameObject("c", parent.Transform);
        var r = child.AddComponent<Recorder>();
        host.RunFrame();
        parent.SetActive(false);
        // ActiveSelf is the child's own flag and stays true; ActiveInHierarchy also takes the
        // parents into account. Reactivating the parent thus needs no change to the child.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        Assert.False(r.IsActiveAndEnabled);
        int updates = r.Updates;
        host.RunFrames(3);
        Assert.Equal(updates, r.Updates);
        // GameObject.Find skips objects that are inactive in the hierarchy.
        Assert.Null(GameObject.Find("c"));
    }

    [Fact]
    public void DestructionIsDeferredToTheEndOfTheFrame()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var go = new GameObject("doomed");
        var child = new GameObject("kid", go.Transform);
        var r = child.AddComponent<Recorder>();
        r.Journal = journal;
        r.Label = "kid";
        host.RunFrame();
        EngineObject.Destroy(go);
        // An object used as a bool is true while it is alive. Destroy leaves it so, with only the
        // pending flag set, until the next frame has run.
        Assert.True(go);
        Assert.True(go.IsPendingDestroy);
        host.RunFrame();
        Assert.False(go);
        Assert.False(child);
        Assert.False(r);
        // Awake and OnEnable are missing because they ran inside AddComponent, before the journal
        // was attached. The child goes down with its parent, with OnDisable before OnDestroy.
        Assert.Equal(["kid.Start", "kid.Update", "kid.OnDisable", "kid.OnDestroy"], journal);
        Assert.DoesNotContain(go, host.World.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void DelayedDestructionWaitsGameTime()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("later");
        EngineObject.Destroy(go, 0.5f);
        host.RunFor(0.4f);
        Assert.True(go);
        // The delay counts game time, so this stopped second adds nothing. Only 0.4 + 0.2 = 0.6 s
        // count, which passes the 0.5 s limit in the last stretch.
        host.World.Time.TimeScale = 0f;
        host.RunFor(1f);
        Assert.True(go);
        host.World.Time.TimeScale = 1f;
        host.RunFor(0.2f);
        Assert.False(go);
    }

    [Fact]
    public void FindsByNamePathTagAndType()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("Root");
        var child = new GameObject("Child", root.Transform) { Tag = "Player" };
        child.AddComponent<Recorder>();
        var other = new GameObject("Other") { Tag = "Player" };
        other.SetActive(false);
        // A plain name is found at any depth, while a name with a slash is followed as a path from
        // a root object.
        Assert.Same(child, GameObject.Find("Child"));
        Assert.Same(child, GameObject.Find("Root/Child"));
        Assert.Same(child, GameObject.FindWithTag("Player"));
        // Two objects carry the tag, but the inactive one is left out.
        Assert.Single(GameObject.FindGameObjectsWithTag("Player"));
        Assert.Same(child.GetComponent<Recorder>(), host.World.FindObjectOfType<Recorder>());
        Assert.Null(GameObject.Find("Other"));
    }

    [Fact]
    public void FindObjectsOfTypeCollectsFromEveryRootAndItsChildren()
    {
        using var host = new HeadlessHost();
        var a = new GameObject("a").AddComponent<Recorder>();
        var b = new GameObject("b");
        var bChild = new GameObject("b1", b.Transform).AddComponent<Recorder>();
        var c = new GameObject("c").AddComponent<Recorder>();
        var hidden = new GameObject("h");
        hidden.AddComponent<Recorder>();
        hidden.SetActive(false);
        // The order matters too: results follow the roots as they were created, with b's child in
        // b's place.
        Assert.Equal(new[] { a, bChild, c }, host.World.FindObjectsOfType<Recorder>());
        Assert.Equal(4, host.World.FindObjectsOfType<Recorder>(includeInactive: true).Count);
    }

    [Fact]
    public void SendMessageReachesEveryReceiverAndReportsMissingOnes()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("m");
        var a = go.AddComponent<MessageTarget>();
        var b = go.AddComponent<MessageTarget>();
        go.SendMessage("ApplyDamage", 5f);
        go.SendMessage("Ping");
        Assert.Equal(5f, a.Damage);
        // Both components on the object get the message, not just the first one with a matching
        // method.
        Assert.Equal(5f, b.Damage);
        Assert.Equal(1, a.Pings);
        go.SendMessage("Nothing", null, SendMessageOptions.DontRequireReceiver);
        // This has to be checked before the next call, because the log keeps its entries and that
        // call adds an error on purpose.
        Assert.DoesNotContain(host.World.Log.Entries, e => e.Level == LogLevel.Error);
        go.SendMessage("Nothing");
        Assert.Contains(host.World.Log.Entries, e => e.Message.Contains("SendMessage Nothing has no receiver!"));
    }

    [Fact]
    public void LogSwitchedOffDropsLinesUntilSwitchedOnAgain()
    {
        using var host = new HeadlessHost();
        // A fixed line ending keeps the expected console text the same on every platform.
        var console = new StringWriter { NewLine = "\n" };
        var book = host.World.Log;
        book.Console = console;
        Log.Info("one");
        book.Enabled = false;
        Log.Warning("two");
        Log.Error("three");
        // Lines written while the log was off are lost, not held back, so "two" and "three" do not
        // appear now.
        book.Enabled = true;
        Log.Error("<color=red>four</color>");
        Assert.Equal(["one", "<color=red>four</color>"], book.Entries.Select(e => e.Message));
        // The console gets the level as a prefix and the text without its colour tags, while the
        // stored entry keeps the tags.
        Assert.Equal("one\nerror: four\n", console.ToString());
    }

    public sealed class MessageTarget : Behaviour
    {
        public float Damage;
        public int Pings;

        /// <summary>
        /// SendMessage finds this method by its name as a string, so renaming it would break the
        /// test without a compile error.
        /// </summary>
        public void ApplyDamage(float amount) => Damage += amount;

        public void Ping() => Pings++;
    }
}
