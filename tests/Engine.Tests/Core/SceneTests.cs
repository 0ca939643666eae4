/*
 * Checks loading scenes by name, at once, at the end of a frame and asynchronously, along with a
 * single-instance object that outlives a load. HostWithScenes registers a builder callback per
 * scene: "Menu" creates a Manager, "Play" does not. Manager claims its slot in Awake, so building
 * Menu is enough to fill it, and loading Play afterwards shows what is replaced and what stays.
 */
using HollowSiege.Engine;

namespace HollowSiege.Engine.Tests.Core;

public class SceneTests
{
    private sealed class Manager : Behaviour
    {
        public static Manager? Instance => SingleInstance<Manager>.Instance;

        protected override void Awake() => SingleInstance<Manager>.Claim(this);
    }

    private static HeadlessHost HostWithScenes()
    {
        var host = new HeadlessHost();
        host.World.Scenes.Register("Menu", _ =>
        {
            new GameObject("MenuThing");
            new GameObject("Managers").AddComponent<Manager>();
        });
        host.World.Scenes.Register("Play", _ => new GameObject("PlayThing"));
        return host;
    }

    [Fact]
    public void LoadHappensAtTheEndOfTheFrameAndKeepsSurvivors()
    {
        using var host = HostWithScenes();
        host.World.Scenes.LoadSceneNow("Menu");
        var manager = Manager.Instance;
        Assert.NotNull(manager);
        host.World.Scenes.LoadScene("Play");
        // LoadScene has just queued the change, so the old scene stays active and its objects can
        // be found until the frame has run.
        Assert.Equal("Menu", host.World.Scenes.ActiveSceneName);
        Assert.NotNull(GameObject.Find("MenuThing"));
        host.RunFrame();
        Assert.Equal("Play", host.World.Scenes.ActiveSceneName);
        Assert.Null(GameObject.Find("MenuThing"));
        Assert.NotNull(GameObject.Find("PlayThing"));
        Assert.Same(manager, Manager.Instance);
        // An equal reference does not show that the object is still usable, so its conversion to
        // bool is checked as well.
        Assert.True(manager);
    }

    [Fact]
    public void LaterCopiesOfASingleInstanceRemoveThemselves()
    {
        using var host = HostWithScenes();
        host.World.Scenes.LoadSceneNow("Menu");
        var first = Manager.Instance;
        // Builds a second Manager whose claim meets a taken slot. The frame after it gives the
        // duplicate's removal time to take effect before the count.
        host.World.Scenes.LoadSceneNow("Menu");
        host.RunFrame();
        Assert.Single(host.World.FindObjectsOfType<Manager>());
        Assert.Same(first, Manager.Instance);
    }

    [Fact]
    public void SingleInstanceFlagsBelongToTheirWorld()
    {
        using (var a = HostWithScenes())
        {
            a.World.Scenes.LoadSceneNow("Menu");
            Assert.True(SingleInstance<Manager>.Created);
        }
        using var b = HostWithScenes();
        // The accessor is static, yet the claim made in the first world must not show here once
        // another host is current.
        Assert.False(SingleInstance<Manager>.Created);
        Assert.Null(Manager.Instance);
    }

    [Fact]
    public void AsyncLoadHoldsAtNinetyPercentUntilActivationIsAllowed()
    {
        using var host = HostWithScenes();
        host.World.Scenes.LoadSceneNow("Menu");
        var op = host.World.Scenes.LoadSceneAsync("Play");
        // Must be set before the first frame, or the load could activate Play while the loop runs.
        op.AllowSceneActivation = false;
        var seen = new List<float>();
        for (int i = 0; i < 20; i++)
        {
            host.RunFrame();
            seen.Add(op.Progress);
        }
        Assert.Equal(0.9f, op.Progress, 3);
        Assert.False(op.IsDone);
        Assert.Equal("Menu", host.World.Scenes.ActiveSceneName);
        // Pairs each reading with the next one, so a single step backwards in progress fails the
        // test.
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.First <= p.Second));
        op.AllowSceneActivation = true;
        host.RunFrame();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Play", host.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void UnknownSceneIsLoggedAndIgnored()
    {
        using var host = HostWithScenes();
        host.World.Scenes.LoadSceneNow("Menu");
        host.World.Scenes.LoadScene("Nowhere");
        // The frame gives the queued request its chance to act; Menu staying active shows that a
        // bad name does not unload the current scene.
        host.RunFrame();
        Assert.Equal("Menu", host.World.Scenes.ActiveSceneName);
        Assert.Contains(host.World.Log.Entries, e => e.Message.Contains("Nowhere"));
    }
}
