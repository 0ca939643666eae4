using System.Runtime.CompilerServices;
using HollowSiege.Engine;

namespace HollowSiege.Game.Profile;

/// <summary>
/// An integer that lives as long as the run (one per world), starting at a given value.
/// Worlds side by side in tests keep their own value.
/// </summary>
internal sealed class RunCounter
{
    private readonly ConditionalWeakTable<World, StrongBox<int>> values = new();
    private readonly int start;

    public RunCounter(int start) => this.start = start;

    public int Value
    {
        get => Box.Value;
        set => Box.Value = value;
    }

    private StrongBox<int> Box => values.GetValue(World.Current, _ => new StrongBox<int>(start));
}
