using System.Numerics;
using HollowSiege.Engine.Rendering;

namespace HollowSiege.Engine.Tests.Rendering;

public class OcclusionBufferTests
{
    private const float Near = 0.3f;

    // The eye at the origin looking along +z; clip w is the distance along the view.
    private static readonly Matrix4x4 ViewProjection =
        ProjectionMath.View(Vector3.Zero, Quaternion.Identity) * ProjectionMath.Perspective(60f, 16f / 9f, Near, 200f);

    private static OcclusionBuffer WithWall(Vector3 centre, Vector3 halfSize)
    {
        var buffer = new OcclusionBuffer(160, 90);
        buffer.Clear(ViewProjection, Near);
        buffer.AddOccluder(new Bounds(centre, halfSize), Matrix4x4.Identity, new Bounds(centre, halfSize));
        return buffer;
    }

    public static TheoryData<string, Vector3, Vector3, bool> Boxes() => new()
    {
        { "wholly behind the wall", new Vector3(0f, 0f, 10f), new Vector3(0.5f), true },
        { "in front of the wall", new Vector3(0f, 0f, 3f), new Vector3(0.2f), false },
        { "reaching through it", new Vector3(0f, 0f, 5f), new Vector3(0.2f, 0.2f, 1f), false },
        { "behind it but past its edge", new Vector3(3.8f, 0f, 10f), new Vector3(0.5f), false },
        { "behind it, its shadow's border inside by a cell", new Vector3(0f, 0f, 10f), new Vector3(3.7f, 3.7f, 0.1f), true },
        { "behind it, as wide as its shadow", new Vector3(0f, 0f, 10f), new Vector3(4f, 4f, 0.1f), false },
        { "reaching behind the eye", new Vector3(0f, 0f, 4.5f), new Vector3(0.2f, 0.2f, 5f), false },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void A_box_is_hidden_only_when_wholly_behind_an_occluder(string what, Vector3 centre, Vector3 halfSize, bool hidden)
    {
        // A wall 4 m square at 5 m: its shadow at 10 m is 8 m square.
        OcclusionBuffer buffer = WithWall(new Vector3(0f, 0f, 5f), new Vector3(2f, 2f, 0.05f));
        Assert.True(hidden == buffer.IsOccluded(new Bounds(centre, halfSize)), what);
    }

    [Fact]
    public void Occluders_reaching_past_the_near_plane_hide_nothing_and_a_clear_forgets_them()
    {
        // Behind the eye, and in front of it but nearer than the near plane, where the view clips it away.
        var behind = new Bounds(new Vector3(0f, 0f, 10f), new Vector3(0.5f));
        Assert.False(WithWall(new Vector3(0f, 0f, 2f), new Vector3(2f, 2f, 2.5f)).IsOccluded(behind));
        Assert.False(WithWall(new Vector3(0f, 0f, 0.5f), new Vector3(2f, 2f, 0.25f)).IsOccluded(behind));
        Assert.True(WithWall(new Vector3(0f, 0f, 0.6f), new Vector3(2f, 2f, 0.25f)).IsOccluded(behind));

        // A box inside a body whose front is clipped by the near plane: the view sees into the body, past the box.
        var clipped = new OcclusionBuffer(160, 90);
        clipped.Clear(ViewProjection, Near);
        clipped.AddOccluder(new Bounds(new Vector3(0f, 0f, 0.6f), new Vector3(2f, 2f, 0.1f)), Matrix4x4.Identity, new Bounds(new Vector3(0f, 0f, 0.6f), new Vector3(2.2f, 2.2f, 0.4f)));
        Assert.False(clipped.IsOccluded(behind));

        OcclusionBuffer wall = WithWall(new Vector3(0f, 0f, 5f), new Vector3(2f, 2f, 0.05f));
        wall.Clear(ViewProjection, Near);
        Assert.False(wall.IsOccluded(new Bounds(new Vector3(0f, 0f, 10f), new Vector3(0.5f))));
    }

    [Fact]
    public void Nothing_reported_hidden_shows_a_point_past_the_occluders()
    {
        // Turned boxes in a crowd, and boxes scattered behind them: every point sampled on the
        // surface of a box reported hidden must be blocked on its way to the eye.
        var random = new Random(1234);
        var occluders = new List<(Bounds Box, Matrix4x4 World)>();
        var buffer = new OcclusionBuffer(160, 90);
        buffer.Clear(ViewProjection, Near);
        for (int i = 0; i < 40; i++)
        {
            var box = new Bounds(Vector3.Zero, new Vector3(Next(0.1f, 0.4f), Next(0.2f, 0.6f), Next(0.05f, 0.3f)));
            Matrix4x4 world = Matrix4x4.CreateFromYawPitchRoll(Next(-3f, 3f), Next(-0.5f, 0.5f), Next(-0.5f, 0.5f))
                * Matrix4x4.CreateTranslation(Next(-2.5f, 2.5f), Next(-1.2f, 1.2f), Next(1.5f, 5f));
            occluders.Add((box, world));
            buffer.AddOccluder(box, world, box.Transformed(world));
        }

        int hidden = 0;
        for (int i = 0; i < 3000; i++)
        {
            var b = new Bounds(new Vector3(Next(-4f, 4f), Next(-2f, 2f), Next(2f, 12f)), new Vector3(Next(0.02f, 0.4f), Next(0.02f, 0.4f), Next(0.02f, 0.4f)));
            if (!buffer.IsOccluded(b))
            {
                continue;
            }

            hidden++;
            foreach (Vector3 p in SurfacePoints(b))
            {
                Assert.True(Blocked(p, occluders), $"{b} was reported hidden, yet {p} shows");
            }
        }

        Assert.True(hidden > 100, $"only {hidden} boxes were hidden: the test shows nothing");

        float Next(float lo, float hi) => lo + ((float)random.NextDouble() * (hi - lo));
    }

    private static IEnumerable<Vector3> SurfacePoints(Bounds b)
    {
        const int Steps = 8;
        for (int i = 0; i <= Steps; i++)
        {
            for (int j = 0; j <= Steps; j++)
            {
                float u = (float)i / Steps, v = (float)j / Steps;
                for (int axis = 0; axis < 3; axis++)
                {
                    foreach (float side in new[] { 0f, 1f })
                    {
                        var t = axis switch { 0 => new Vector3(side, u, v), 1 => new Vector3(u, side, v), _ => new Vector3(u, v, side) };
                        yield return b.Min + (t * (b.Max - b.Min));
                    }
                }
            }
        }
    }

    /// <summary>Whether the sight line from the eye to <paramref name="p"/> meets an occluder first (points off the screen count as unseen).</summary>
    private static bool Blocked(Vector3 p, List<(Bounds Box, Matrix4x4 World)> occluders)
    {
        Vector4 c = Vector4.Transform(new Vector4(p, 1f), ViewProjection);
        if (MathF.Abs(c.X) > c.W || MathF.Abs(c.Y) > c.W)
        {
            return true;
        }

        foreach ((Bounds box, Matrix4x4 world) in occluders)
        {
            Matrix4x4.Invert(world, out Matrix4x4 toLocal);
            Vector3 from = Vector3.Transform(Vector3.Zero, toLocal), to = Vector3.Transform(p, toLocal);
            if (SegmentEntersBefore(from, to, box, 0.999f))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Slab test: whether the segment enters the box before <paramref name="limit"/> of its length.</summary>
    private static bool SegmentEntersBefore(Vector3 from, Vector3 to, Bounds box, float limit)
    {
        Vector3 d = to - from;
        float enter = 0f, leave = limit;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = from[axis], dir = d[axis], lo = box.Min[axis], hi = box.Max[axis];
            if (MathF.Abs(dir) < 1e-9f)
            {
                if (o < lo || o > hi)
                {
                    return false;
                }

                continue;
            }

            float t0 = (lo - o) / dir, t1 = (hi - o) / dir;
            enter = MathF.Max(enter, MathF.Min(t0, t1));
            leave = MathF.Min(leave, MathF.Max(t0, t1));
        }

        return enter <= leave;
    }
}
