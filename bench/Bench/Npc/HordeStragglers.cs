using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Game.Npc;

namespace HollowSiege.Bench.Npc;

/// <summary>
/// Gets a closing horde's stragglers moving again. A zombie follows the path it planned when it set off and
/// only ever re-aims that path's last leg at its quarry; with the player held on one spot the quarry never
/// moves, so a zombie that the crowd shoved off its path, behind a crate between it and the player, walks
/// into the crate for good. Every <see cref="CheckSeconds"/> of play this drops the path of each live zombie
/// still out of reach that has not moved since the last check, and its chase plans a new one from where it
/// stands on its next step. Only the set-up uses it, before anything is measured.
/// </summary>
public sealed class HordeStragglers
{
    /// <summary>Game seconds between checks.</summary>
    public const float CheckSeconds = 2f;

    /// <summary>Metres a zombie must have covered since the last check not to count as stuck.</summary>
    public const float MinHeadway = 0.25f;

    private readonly Dictionary<AI, Vector3> lastSeen = new();
    private double nextCheck = -1;

    /// <summary>Paths dropped so far.</summary>
    public int Replanned { get; private set; }

    /// <summary>Checks the zombies in <paramref name="horde"/> farther than <paramref name="reach"/> from <paramref name="player"/> when a check is due.</summary>
    public void Check(World world, IEnumerable<AI> horde, Vector3 player, float reach)
    {
        double now = world.Time.Time;
        if (nextCheck < 0)
        {
            nextCheck = now + CheckSeconds;
        }
        if (now < nextCheck)
        {
            return;
        }
        nextCheck = now + CheckSeconds;
        foreach (var ai in horde)
        {
            var at = ai.Transform.Position;
            bool stuck = lastSeen.TryGetValue(ai, out var before) && Vector3.Distance(at, before) < MinHeadway;
            lastSeen[ai] = at;
            if (stuck && Vector3.Distance(at, player) > reach && ai.agent is { HasPath: true } agent)
            {
                agent.ResetPath();
                Replanned++;
            }
        }
    }
}
