using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Rendering;

namespace HollowSiege.Game.Launcher;

/// <summary>
/// A fading line behind a projectile: the last <see cref="points"/> places it passed, one every
/// <see cref="spacing"/> units, the newest at its tail. No allocation while it flies.
/// </summary>
public sealed class MissileTrail : Behaviour
{
    public int points = 14;
    public float spacing = 0.6f;

    [NoClone] private LineRenderer? line;
    [NoClone] private Vector3 lastMark;
    [NoClone] private bool started;

    protected override void Start()
    {
        line = GetComponent<LineRenderer>();
        if (line is null)
        {
            return;
        }
        line.UseWorldSpace = true;
        line.PositionCount = Math.Max(2, points);
        Vector3 here = Transform.Position;
        for (int i = 0; i < line.PositionCount; i++)
        {
            line.SetPosition(i, here);
        }
        lastMark = here;
        started = true;
    }

    protected override void LateUpdate()
    {
        if (!started || line is null)
        {
            return;
        }
        Vector3 here = Transform.Position;
        int n = line.PositionCount;
        if (Vector3.DistanceSquared(here, lastMark) >= spacing * spacing)
        {
            for (int i = n - 1; i > 1; i--)
            {
                line.SetPosition(i, line.GetPosition(i - 1));
            }
            line.SetPosition(1, here);
            lastMark = here;
        }
        line.SetPosition(0, here);
    }
}
