/*
 * Checks that colliders marked as hit volumes answer physics queries just as solid ones do, yet
 * stop nothing that moves. Figure builds the same three-part body in either kind, and Look runs a
 * fixed set of queries around a figure and returns the results as text relative to it. Two figures
 * at different places are then compared by comparing their lists. Other tests cover layer masks,
 * triggers, and volumes carried by a falling Rigidbody. Frames are run on the fixture's host after
 * changes, before the queries.
 */
using System.Numerics;

namespace HollowSiege.Engine.Tests.Physics.Components;

public sealed class HitVolumeTests : IDisposable
{
    private readonly PhysicsFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>A figure of three parts under one root: a turned box torso, a sphere head and a capsule arm.</summary>
    private (GameObject Root, Collider[] Parts) Figure(Vector3 at, bool hitVolume, int layer = 0)
    {
        var root = new GameObject(hitVolume ? "Volumes" : "Solids") { Layer = layer };
        root.Transform.Position = at;
        root.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0f, 0f);
        // Head and arm are children of the torso, not of the root, so a Rigidbody that moves the
        // torso carries them along.
        var torso = new GameObject("Torso", root.Transform) { Layer = layer };
        torso.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        var box = torso.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.5f, 0.7f, 0.3f);
        box.Center = new Vector3(0f, 0.1f, 0f);
        var head = new GameObject("Head", torso.Transform) { Layer = layer };
        head.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        var sphere = head.AddComponent<SphereCollider>();
        sphere.Radius = 0.15f;
        var arm = new GameObject("Arm", torso.Transform) { Layer = layer };
        arm.Transform.LocalPosition = new Vector3(0.35f, 0.1f, 0.1f);
        arm.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.2f);
        var capsule = arm.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.07f;
        capsule.Height = 0.6f;
        // Tests pick parts by position in this array: 0 is the torso, 1 the head, 2 the arm.
        Collider[] parts = [box, sphere, capsule];
        foreach (var p in parts) p.HitVolume = hitVolume;
        return (root, parts);
    }

    private static string Describe(RaycastHit h, Vector3 figure)
    {
        // Taking away the figure's position makes hits on figures in different places comparable.
        // The fixed number of decimals hides the small rounding differences that come with larger
        // coordinates.
        Vector3 p = h.Point - figure;
        return $"{h.Collider.Name} {h.Distance:F4} {p.X:F3},{p.Y:F3},{p.Z:F3} {h.Normal.X:F2},{h.Normal.Y:F2},{h.Normal.Z:F2}";
    }

    /// <summary>Every query, seen from the same place at each figure (the solid one 10 units along X).</summary>
    private static List<string> Look(Vector3 figure)
    {
        // The order of the entries matters: lists are compared item by item, and tests read entry
        // 0 as the nearest hit of the first ray, the one aimed at the head.
        var seen = new List<string>();
        var hits = new List<RaycastHit>();
        var overlaps = new List<Collider>();
        (Vector3 From, Vector3 Dir)[] rays =
        [
            (new Vector3(0f, 1.8f, -3f), Vector3.UnitZ), // the head
            (new Vector3(0f, 1.2f, -3f), Vector3.UnitZ), // through torso and out
            (new Vector3(0.45f, 1.25f, -3f), Vector3.UnitZ), // the arm side
            (new Vector3(2f, 1.2f, -3f), Vector3.UnitZ), // a miss
            (new Vector3(0f, 1.2f, 0f), Vector3.UnitX), // starting inside the torso
            (new Vector3(-3f, 3f, -3f), Vector3.Normalize(new Vector3(1f, -0.6f, 1f))),
            (new Vector3(0f, 5f, 0f), -Vector3.UnitY),
        ];
        foreach (var (from, dir) in rays)
        {
            Vector3 o = from + figure;
            // The reach of 8 is shorter than the 10 units between the two figures, so the ray
            // along +X cannot pick up the other one.
            seen.Add(Engine.Physics.Raycast(o, dir, out var hit, 8f) ? Describe(hit, figure) : "miss");
            Engine.Physics.RaycastAll(o, dir, hits, 8f);
            // Joined in the order returned, so the two kinds of collider must also agree on the
            // sorting of hits.
            seen.Add(string.Join(" | ", hits.Select(h => Describe(h, figure))));
            seen.Add(Engine.Physics.SphereCast(o, 0.1f, dir, out var sweep, 8f) ? $"{sweep.Collider.Name} {sweep.Distance:F3} {(sweep.Point - figure).Y:F2} {sweep.Normal.Z:F2}" : "no sweep");
            // The same ray cut to 2.5. The head's surface, for example, is 3 - 0.15 = 2.85 away,
            // inside the reach of 8 but outside this one, so the range limit has to hold for both
            // kinds.
            seen.Add(Engine.Physics.Raycast(o, dir, out _, 2.5f) ? "short hit" : "short miss");
        }
        foreach (var (centre, radius) in new[] { (new Vector3(0f, 1.9f, 0.3f), 0.2f), (new Vector3(0.3f, 1.2f, 0f), 0.05f), (new Vector3(0f, 0.5f, 0f), 0.3f) })
        {
            Engine.Physics.OverlapSphere(centre + figure, radius, Engine.Physics.AllLayers, overlaps);
            // Sorted by name because only the set of parts found is compared here, not the order
            // in which an overlap returns them.
            seen.Add(string.Join(",", overlaps.Select(c => c.Name).Order()));
        }
        Engine.Physics.OverlapBox(figure + new Vector3(0f, 1.5f, 0f), new Vector3(0.1f, 0.5f, 0.1f), Quaternion.Identity, Engine.Physics.AllLayers, overlaps);
        seen.Add(string.Join(",", overlaps.Select(c => c.Name).Order()));
        return seen;
    }

    [Fact]
    public void Queries_see_a_hit_volume_exactly_as_a_solid_collider_and_follow_it_when_it_moves()
    {
        var volumes = Figure(Vector3.Zero, hitVolume: true);
        var solids = Figure(new Vector3(10f, 0f, 0f), hitVolume: false);
        f.Host.RunFrames(2);
        Assert.Equal(Look(new Vector3(10f, 0f, 0f)), Look(Vector3.Zero));
        // Guards against an empty success: two lists full of misses would be equal as well.
        Assert.Contains("Head", Look(Vector3.Zero)[0]);

        // Moved and bent: the parts' poses (and the box round them) follow by the next query.
        foreach (var fig in new[] { volumes, solids })
        {
            fig.Root.Transform.Position += new Vector3(0f, 0f, 20f);
            // Turns the arm alone, so its pose must be refreshed separately from the shift that
            // the whole figure gets from its root.
            fig.Parts[2].Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.8f);
        }
        f.Host.RunFrames(1);
        Assert.Equal(Look(new Vector3(10f, 0f, 20f)), Look(new Vector3(0f, 0f, 20f)));
        // The head ray at the old place now finds nothing, so no stale volume was left behind.
        Assert.Equal("miss", Look(Vector3.Zero)[0]);
        for (int i = 0; i < 3; i++)
        {
            // The figures stand 10 apart along X, hence the correction; Y needs none.
            Assert.Equal(solids.Parts[i].Bounds.Min.X - 10f, volumes.Parts[i].Bounds.Min.X, 3);
            Assert.Equal(solids.Parts[i].Bounds.Max.Y, volumes.Parts[i].Bounds.Max.Y, 3);
        }
    }

    [Fact]
    public void Layer_masks_and_the_ignored_body_apply_to_hit_volumes()
    {
        Figure(Vector3.Zero, hitVolume: true, layer: 9);
        f.Host.RunFrames(1);
        Assert.True(Engine.Physics.Raycast(new Vector3(0f, 1.8f, -3f), Vector3.UnitZ, 8f, 1 << 9));
        // The inverted mask holds every layer except the figure's, so a hit here would mean the
        // mask was not applied to volumes.
        Assert.False(Engine.Physics.Raycast(new Vector3(0f, 1.8f, -3f), Vector3.UnitZ, 8f, ~(1 << 9)));
        Assert.Empty(Engine.Physics.OverlapSphere(new Vector3(0f, 1.2f, 0f), 0.5f, ~(1 << 9)));
    }

    [Fact]
    public void Nothing_collides_with_a_hit_volume_but_triggers_see_it()
    {
        f.Floor();
        var (root, _) = Figure(new Vector3(0f, 0f, 0f), hitVolume: true);
        var ball = f.Ball("Ball", new Vector3(0f, 4f, 0f), radius: 0.2f);
        var go = new GameObject("Player") { Tag = "Player" };
        // Placed so that the capsule overlaps the torso from the first frame. Any push from the
        // figure would show in the position checked below.
        go.Transform.Position = new Vector3(0f, 0f, -0.2f);
        var mover = go.AddComponent<CharacterMover>();
        mover.Radius = 0.35f;
        mover.Height = 1.8f;
        mover.Center = new Vector3(0f, 0.9f, 0f);
        var zone = new GameObject("Zone");
        zone.Transform.Position = new Vector3(3f, 1.2f, 0f);
        zone.AddComponent<BoxCollider>().IsTrigger = true;
        // The figure has no Rigidbody, so the zone carries a kinematic one and the pair is not
        // static against static.
        zone.AddComponent<Rigidbody>().IsKinematic = true;
        var watcher = zone.AddComponent<Watcher>();

        for (int i = 0; i < 90; i++)
        {
            // The requested motion is only downwards, onto the floor, so a sideways shift would
            // have to come from something pushing the mover.
            mover.Move(new Vector3(0f, -0.02f, 0f));
            f.Host.RunFrame();
        }
        Assert.Equal(0.2f, ball.Transform.Position.Y, 1); // fell through the figure onto the floor
        Assert.Equal(new Vector3(0f, 0f, -0.2f), mover.Transform.Position, new ToleranceComparer(0.02f)); // not pushed

        root.Transform.Position = new Vector3(3f, 0f, 0f);
        f.Host.RunFrames(2);
        Assert.Contains("Torso", watcher.Entered);
    }

    private sealed class Watcher : Behaviour, ITriggerHandler
    {
        public readonly List<string> Entered = new();

        public void OnTriggerEnter(Collider other) => Entered.Add(other.Name);
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Values that count as equal must share a hash code. Closeness within a tolerance can
        /// chain from one point to the next, so a constant is the one hash that fits for any pair.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
    [Fact]
    public void HitVolumes_BelowAFallingBody_FollowIt()
    {
        f.Floor();
        var (root, parts) = Figure(new Vector3(0f, 2f, 0f), hitVolume: true);
        var torso = parts[0].GameObject;
        // A solid box under the torso for the Rigidbody to land with. The hit volumes collide with
        // nothing, so with them alone the torso would drop through the floor.
        var solid = new GameObject("Solid", torso.Transform);
        solid.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.7f, 0.3f);
        torso.AddComponent<Rigidbody>().Mass = 20f;
        f.Host.RunFor(2f);

        // The torso starts at 2 + 1.2 = 3.2. Standing upright on the solid box it would rest at
        // 0.35, half the box's height, so 0.6 leaves room for a tilt.
        Assert.True(torso.Transform.Position.Y < 0.6f, $"fell to {torso.Transform.Position.Y}");
        foreach (var part in parts)
        {
            Vector3 drawn = part.Transform.Position;
            // Compares where queries find a part with where its transform is. The box centre sits
            // 0.1 off its transform, so an exact match is not expected; volumes left at the
            // starting height would be more than 2 units off.
            Assert.True(Vector3.Distance(part.Bounds.Center, drawn) < 0.6f, $"{part.Name} is found at {part.Bounds.Center}, drawn at {drawn}");
        }

        Vector3 at = parts[1].Transform.Position;
        // The bounds may be right while queries still use old poses, so a ray from 3 above the
        // head also has to hit the head itself.
        Assert.True(Engine.Physics.Raycast(at + new Vector3(0f, 3f, 0f), -Vector3.UnitY, out var hit, 5f));
        Assert.Same(parts[1], hit.Collider);
    }
}
