using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Navigation;

namespace HollowSiege.Game.Npc.Bot;

/// <summary>
/// The bot's way over the navigation mesh to a goal that may move: planned again at most twice
/// a second, or at once when the goal moves more than a metre or <see cref="Replan"/> is called;
/// corners count as passed within 0.6 m, and the last stretch heads for the goal itself rather
/// than the mesh's edge near it. With no mesh, or no path, the way is the straight line.
/// </summary>
internal sealed class BotPath
{
    private readonly List<Vector3> corners = new(16);
    private int corner;
    private float nextPlan;
    private Vector3 planned = new(float.NaN, 0f, 0f);

    /// <summary>Plans afresh on the next call.</summary>
    public void Replan() => nextPlan = 0f;

    /// <summary>The level way, not normalised, from <paramref name="from"/> toward the next point on the way to <paramref name="goal"/>.</summary>
    public Vector3 Toward(World world, Vector3 from, Vector3 goal, float now)
    {
        var nav = world.GetSystem<NavigationSystem>();
        if (nav.Mesh is null)
        {
            Straight(from, goal);
        }
        else if (now >= nextPlan || Vector3.DistanceSquared(planned, goal) > 1f)
        {
            nextPlan = now + 0.5f;
            planned = goal;
            nav.CalculatePath(from, goal, corners);
            if (corners.Count == 0)
            {
                Straight(from, goal);
            }
            corner = 1;
        }
        while (corner < corners.Count - 1 && Flat(corners[corner] - from).Length() < 0.6f)
        {
            corner++;
        }
        Vector3 next = corner < corners.Count - 1 ? corners[corner] : goal;
        return Flat(next - from);
    }

    private void Straight(Vector3 from, Vector3 goal)
    {
        corners.Clear();
        corners.Add(from);
        corners.Add(goal);
        corner = 1;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
