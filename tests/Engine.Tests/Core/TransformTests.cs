/*
 * Checks transform geometry: directions from Euler angles, placement under parents, version
 * counting, reparenting and aiming. Angles are in degrees, and an unrotated transform looks along
 * +Z with +X to its right and +Y up. Results that pass through rotation are compared with a
 * tolerance, since the trigonometry does not give exact floats.
 */
using System.Numerics;
using HollowSiege.Engine;

namespace HollowSiege.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Measures the distance between the points, so the tolerance covers the combined error of the
    /// three components.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Fact]
    public void YawTurnsForwardTowardRightAndPitchDown()
    {
        using var host = new HeadlessHost();
        var t = new GameObject().Transform;
        t.EulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, t.Forward);
        Near(-Vector3.UnitZ, t.Right);
        // Assigning the angles replaces the earlier yaw, so the pitch acts on +Z and turns it
        // straight down.
        t.EulerAngles = new Vector3(90, 0, 0);
        Near(-Vector3.UnitY, t.Forward);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 100, 5)]
    [InlineData(45, 270, 180)]
    [InlineData(0, 0, 90)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var q = MathUtil.Euler(x, y, z);
        var back = MathUtil.Euler(MathUtil.ToEuler(q));
        // Compares the rotations and not the angles, because different triples can describe the
        // same rotation, such as 350 and -10 degrees.
        Assert.True(MathUtil.QuaternionAngle(q, back) < 0.01f);
    }

    [Fact]
    public void ChildFollowsParentAndPointConversionsInvert()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("p").Transform;
        var child = new GameObject("c", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 2);
        parent.Position = new Vector3(1, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        // Scale turns the local (0, 0, 2) into (0, 0, 4), the yaw turns that into (4, 0, 0), and
        // the parent's position adds 1 on X.
        Near(new Vector3(5, 0, 0), child.Position);
        Near(new Vector3(0, 0, 2), parent.InverseTransformPoint(child.Position));
        // The length stays 1 despite the scale of 2: directions are rotated but not scaled.
        Near(Vector3.UnitX, parent.TransformDirection(Vector3.UnitZ));
        int before = child.Version;
        parent.Position = Vector3.Zero;
        // The child's local values are untouched, so the rise comes from the parent's move alone.
        Assert.True(child.Version > before);
    }

    [Fact]
    public void A_version_seen_once_counts_every_later_move_of_any_parent()
    {
        // Readers (physics, agents, obstacles) keep the version they last acted on, often without
        // reading the placement itself; each later move above them must still show.
        using var host = new HeadlessHost();
        var root = new GameObject("root").Transform;
        var mid = new GameObject("mid", root).Transform;
        var leaf = new GameObject("leaf", mid).Transform;
        leaf.LocalPosition = new Vector3(0, 0, 1);
        int seen = leaf.Version;
        // Repeats the root both back to back and after another transform moved, since a change
        // notice that is sent once and then suppressed would fail on the second move.
        foreach (Transform moved in new[] { root, root, mid, root, leaf })
        {
            moved.LocalPosition += Vector3.UnitX;
            moved.LocalPosition += Vector3.UnitY;
            Assert.NotEqual(seen, leaf.Version);
            seen = leaf.Version;
        }

        // Five moves each add 1 on X and Y. Without rotation or scale it makes no difference at
        // which level they were made, and the leaf keeps its own 1 on Z.
        Near(new Vector3(5, 5, 1), leaf.Position);
        // Reading the position must not itself raise the version.
        Assert.Equal(seen, leaf.Version);
    }

    [Fact]
    public void SetParentKeepsWorldPlacementWhenAsked()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector3(0, 5, 0);
        parent.EulerAngles = new Vector3(0, 45, 0);
        var t = new GameObject("t").Transform;
        t.Position = new Vector3(3, 0, 0);
        // The parent is raised and turned, so keeping the world position means the local one has
        // to be recomputed.
        t.SetParent(parent, true);
        Near(new Vector3(3, 0, 0), t.Position);
        // A null parent makes the object a root of the active scene, which the last check
        // confirms.
        t.SetParent(null, false);
        Assert.Null(t.Parent);
        Assert.Contains(t.GameObject, host.World.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void LookAtPointsForwardAtTheTarget()
    {
        using var host = new HeadlessHost();
        var t = new GameObject().Transform;
        t.Position = new Vector3(1, 1, 1);
        t.LookAt(new Vector3(1, 1, 11));
        Near(Vector3.UnitZ, t.Forward);
        // The target lies 10 units away along -X at the same height, so the turn is pure yaw and
        // up stays +Y.
        t.LookAt(new Vector3(-9, 1, 1));
        Near(-Vector3.UnitX, t.Forward);
        Near(Vector3.UnitY, t.Up);
    }
}
