/*
 * Checks that the world's searches by type keep up with components as they are added, destroyed,
 * copied from templates or dropped with a scene. The small Siren hierarchy lets one component be
 * looked up by its base class and by its interface. Destruction takes effect when a frame runs, so
 * the tests call RunFrame between destroying something and expecting it to be gone.
 */
using HollowSiege.Engine;

namespace HollowSiege.Engine.Tests.Core;

public class FindingTests
{
    private interface IAlarm
    {
    }

    private class Siren : Behaviour, IAlarm
    {
    }

    private sealed class LoudSiren : Siren
    {
    }

    [Fact]
    public void SearchesByTypeFollowComponentsAsTheyComeAndGo()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        Assert.Null(world.FindObjectOfType<Siren>());
        Assert.Empty(world.FindObjectsOfType<IAlarm>());

        // A derived type is found by its base type and its interfaces.
        var loud = new GameObject("Loud").AddComponent<LoudSiren>();
        Assert.Same(loud, world.FindObjectOfType<Siren>());
        Assert.Same(loud, world.FindObjectOfType<IAlarm>());
        Assert.Null(world.FindObjectOfType<Recorder>());

        // Destroying the component, then its object: gone at the end of the frame.
        EngineObject.Destroy(loud);
        // Destroy only marks the component; until the frame has run, searches still return it.
        Assert.Same(loud, world.FindObjectOfType<Siren>());
        host.RunFrame();
        Assert.Null(world.FindObjectOfType<Siren>());
        // The siren sits below Holder so that destroying the parent later also tests removal of a
        // component on a descendant.
        var again = new GameObject("Again", new GameObject("Holder").Transform).AddComponent<Siren>();
        var other = new GameObject("Other").AddComponent<Siren>();
        // Here the whole object is destroyed rather than its component, and the search must drop
        // the siren just the same.
        EngineObject.Destroy(other.GameObject);
        host.RunFrame();
        Assert.Equal([again], world.FindObjectsOfType<IAlarm>());
        EngineObject.Destroy(again.GameObject.Transform.Parent!.GameObject);
        host.RunFrame();
        Assert.Empty(world.FindObjectsOfType<Siren>());
    }

    [Fact]
    public void TemplatesAreNotFoundButTheirCopiesAreUntilTheyAreDestroyed()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        GameObject template;
        // Objects created inside this scope become a template instead of part of the scene, which
        // is why the search after it finds nothing.
        using (world.BuildTemplate())
        {
            template = new GameObject("Alarm");
            new GameObject("Horn", template.Transform).AddComponent<Siren>();
        }
        Assert.Null(world.FindObjectOfType<IAlarm>());

        var copy = EngineObject.Instantiate(template);
        var horn = world.FindObjectOfType<Siren>();
        Assert.NotNull(horn);
        Assert.Same(copy, horn.Transform.Parent!.GameObject);

        world.Scenes.Register("Empty", _ => { });
        // Changing scene removes the placed copy, but the template survives and can be
        // instantiated again below.
        world.Scenes.LoadSceneNow("Empty");
        host.RunFrame();
        Assert.Null(world.FindObjectOfType<Siren>());
        Assert.NotNull(EngineObject.Instantiate(template).GetComponentInChildren<Siren>());
        Assert.NotNull(world.FindObjectOfType<IAlarm>());
    }
}
