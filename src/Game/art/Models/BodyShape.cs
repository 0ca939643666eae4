namespace HollowSiege.Game.Art.Models;

/// <summary>
/// The proportions that make each humanoid kind read from afar: how far the back bends,
/// how broad the chest and shoulders are, how thick the limbs, how big the hands and head,
/// and how much of the clothing is left.
/// </summary>
public sealed record BodyShape
{
    /// <summary>Forward lean of the upper back, metres at the neck.</summary>
    public float Hunch { get; init; } = 0.06f;
    public float Chest { get; init; } = 1f;
    public float Shoulders { get; init; } = 1f;
    public float Limbs { get; init; } = 1f;
    public float Hands { get; init; } = 1f;
    public float Head { get; init; } = 1f;
    public bool Sleeves { get; init; } = true;
    public bool BareShin { get; init; }
    public bool Ribs { get; init; }

    public static readonly BodyShape Walker = new();

    /// <summary>Gaunt and lean: thin limbs, bare arms, ribs showing through a torn shirt.</summary>
    public static readonly BodyShape Runner = new()
    {
        Hunch = 0.1f, Chest = 0.85f, Shoulders = 0.92f, Limbs = 0.8f, Hands = 0.95f, Sleeves = false, BareShin = true, Ribs = true,
    };

    /// <summary>A wall of a body: a barrel chest, a hump of shoulders, a small sunken head and huge hands.</summary>
    public static readonly BodyShape Brute = new()
    {
        Hunch = 0.12f, Chest = 1.25f, Shoulders = 1.3f, Limbs = 1.25f, Hands = 1.5f, Head = 0.85f,
    };
}
