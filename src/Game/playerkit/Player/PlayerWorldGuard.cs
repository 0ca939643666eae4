using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Navigation;

namespace HollowSiege.Game.PlayerKit;

/// <summary>
/// Keeps the player in the level. A player who drops more than <see cref="fallLimit"/> below the last ground
/// he stood on, sinks more than <see cref="belowLevelMargin"/> under the lowest walkable ground of the level,
/// or whose position is no longer a number, is put back on the navigation mesh next to where he last stood
/// (or, without a mesh, on that spot itself), and the rescue is logged.
/// </summary>
public sealed class PlayerWorldGuard : Behaviour
{
    /// <summary>The longest drop below the last footing, in units, before the player counts as lost.</summary>
    public float fallLimit = 30f;

    /// <summary>How far under the lowest walkable ground of the level the player may be.</summary>
    public float belowLevelMargin = 5f;

    /// <summary>How far from the last footing the rescue looks for the navigation mesh.</summary>
    public float searchRadius = 4f;

    [NoClone]
    private CharacterMover? mover;
    [NoClone]
    private FPSPlayer? player;
    [NoClone]
    private Vector3 lastFooting;
    [NoClone]
    private bool hasFooting;
    [NoClone]
    private NavMesh? measuredMesh;
    [NoClone]
    private float lowestGround = float.NegativeInfinity;

    /// <summary>How many times the player was put back.</summary>
    public int Rescues { get; private set; }

    protected override void OnEnable()
    {
        mover = GetComponent<CharacterMover>();
        player = GetComponent<FPSPlayer>();
        hasFooting = false;
    }

    protected override void LateUpdate()
    {
        Vector3 p = Transform.Position;
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z))
        {
            Rescue(p, "its position was lost");
            return;
        }
        if (mover is null || mover.IsGrounded)
        {
            lastFooting = p;
            hasFooting = true;
            return;
        }
        if (hasFooting && lastFooting.Y - p.Y > fallLimit)
        {
            Rescue(p, $"it fell more than {fallLimit:0.#} units");
        }
        else if (p.Y < LowestGround() - belowLevelMargin)
        {
            Rescue(p, "it fell below the level");
        }
    }

    /// <summary>The lowest walkable height of the level's navigation mesh (measured once per mesh).</summary>
    private float LowestGround()
    {
        var mesh = GameObject.World.GetSystem<NavigationSystem>().Mesh;
        if (mesh is null)
        {
            return float.NegativeInfinity;
        }
        if (!ReferenceEquals(mesh, measuredMesh))
        {
            measuredMesh = mesh;
            lowestGround = float.PositiveInfinity;
            for (int cell = 0; cell < mesh.CellCount; cell++)
            {
                if (mesh.IsWalkable(cell))
                {
                    lowestGround = MathF.Min(lowestGround, mesh.GetCellCenter(cell).Y);
                }
            }
            if (float.IsPositiveInfinity(lowestGround))
            {
                lowestGround = float.NegativeInfinity;
            }
        }
        return lowestGround;
    }

    private void Rescue(Vector3 lostAt, string why)
    {
        Vector3 from = hasFooting ? lastFooting : (float.IsFinite(lostAt.X + lostAt.Z) ? new Vector3(lostAt.X, 0f, lostAt.Z) : Vector3.Zero);
        Vector3 to = from;
        var mesh = GameObject.World.GetSystem<NavigationSystem>().Mesh;
        if (mesh is not null)
        {
            if (mesh.SamplePosition(from, searchRadius, out var hit) || mesh.SamplePosition(from, 1000f, out hit))
            {
                to = hit.Position;
            }
        }
        Log.Warning($"The player left the level at {Rounded(lostAt)} ({why}); put back on the ground at {Rounded(to)}.");
        Rescues++;
        if (player is not null)
        {
            player.PlaceAt(to, Transform.Rotation);
        }
        else
        {
            Transform.Position = to;
        }
        lastFooting = to;
        hasFooting = true;
    }

    private static string Rounded(Vector3 v) => $"({v.X:0.##}, {v.Y:0.##}, {v.Z:0.##})";
}
