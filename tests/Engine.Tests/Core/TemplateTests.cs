/*
 * Checks that an object tree can be built as a dormant template and instantiated as independent
 * copies. BuildZombie makes a root with a head and a Brain whose fields point into the tree, out
 * of it and back at the Brain itself. A copy must redirect the inner references to its own
 * objects, keep the outer one shared and get its own instances of plain data.
 */
using System.Numerics;
using HollowSiege.Engine;

namespace HollowSiege.Engine.Tests.Core;

public class TemplateTests
{
    /// <summary>
    /// Holds an object reference inside a list inside a plain class, so remapping has to reach
    /// through nested data and not just the behaviour's own fields.
    /// </summary>
    [Serializable]
    public class Wave
    {
        public List<GameObject> Members = new();
        public int KillCount;
    }

    public sealed class Brain : Behaviour
    {
        public Transform? Head;
        public GameObject? Outside;
        public Brain? Self;
        public Wave Wave = new();
        public float[] Speeds = [1f, 2f];
        /// <summary>
        /// Tells a dormant template from a live copy: it stays 0 on the former and becomes 1 on the
        /// latter.
        /// </summary>
        public int Awakes;

        protected override void Awake() => Awakes++;
    }

    private static GameObject BuildZombie(World world, GameObject outside)
    {
        // Objects created in this scope do not run Awake and are not found by name. The return
        // leaves the scope before the caller receives the root.
        using (world.BuildTemplate())
        {
            var root = new GameObject("Zombie") { Tag = "Enemy", Layer = 11 };
            var head = new GameObject("Head", root.Transform);
            head.Transform.LocalPosition = new Vector3(0, 1.7f, 0);
            var brain = root.AddComponent<Brain>();
            brain.Head = head.Transform;
            brain.Outside = outside;
            brain.Self = brain;
            brain.Wave.Members.Add(head);
            brain.Wave.KillCount = 3;
            return root;
        }
    }

    [Fact]
    public void CopiesFieldsAndRemapsReferencesInsideTheTree()
    {
        using var host = new HeadlessHost();
        var outside = new GameObject("Player");
        var template = BuildZombie(host.World, outside);
        var templateBrain = template.GetComponent<Brain>()!;
        Assert.Equal(0, templateBrain.Awakes);
        Assert.Null(GameObject.Find("Zombie"));

        var copy = EngineObject.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);
        var brain = copy.GetComponent<Brain>()!;
        Assert.Equal(1, brain.Awakes);
        Assert.Equal("Enemy", copy.Tag);
        Assert.Equal(11, copy.Layer);
        Assert.Same(copy.Transform.Find("Head"), brain.Head);
        Assert.Same(brain, brain.Self);
        Assert.Same(outside, brain.Outside);
        Assert.Same(brain.Head!.GameObject, brain.Wave.Members[0]);
        Assert.NotSame(templateBrain.Wave, brain.Wave);
        Assert.Equal(3, brain.Wave.KillCount);
        Assert.NotSame(templateBrain.Speeds, brain.Speeds);
        // The copy's root at (5, 0, 0) plus the head's local height of 1.7 gives this position.
        Assert.Equal(new Vector3(5, 1.7f, 0), brain.Head.Position);
        // Template and copy share the name, but the template stays hidden from the search.
        Assert.Same(copy, GameObject.Find("Zombie"));
    }

    [Fact]
    public void InstantiateUnderAParentKeepsLocalOrWorldPlacement()
    {
        using var host = new HeadlessHost();
        var template = BuildZombie(host.World, new GameObject("p"));
        template.Transform.LocalPosition = new Vector3(1, 0, 0);
        var parent = new GameObject("Parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var local = EngineObject.Instantiate(template, parent.Transform, worldPositionStays: false);
        var world = EngineObject.Instantiate(template, parent.Transform, worldPositionStays: true);
        // With false the template's (1, 0, 0) is taken as local, giving 10 + 1 = 11 under the
        // parent. With true it is the world position, so the parent's 10 is not added.
        Assert.Equal(new Vector3(11, 0, 0), local.Transform.Position);
        Assert.Equal(new Vector3(1, 0, 0), world.Transform.Position);
        Assert.Same(parent.Transform, world.Transform.Parent);
    }
}
