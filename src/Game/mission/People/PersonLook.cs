using HollowSiege.Engine.Rendering;

namespace HollowSiege.Game.MissionPlay.People;

/// <summary>How one kind of person is dressed.</summary>
internal sealed record PersonLook
{
    public required string Name { get; init; }
    public required Colour Skin { get; init; }
    public required Colour Shirt { get; init; }
    public Colour ShirtGlow { get; init; } = Colour.Black;
    public required Colour Trousers { get; init; }
    public required Colour Shoes { get; init; }
    public required Colour Hair { get; init; }

    /// <summary>Hair down to the shoulders instead of cropped.</summary>
    public bool LongHair { get; init; }

    /// <summary>Sleeves to the wrist; short sleeves leave the forearms bare.</summary>
    public bool LongSleeves { get; init; }

    /// <summary>Rope round the wrists.</summary>
    public bool BoundWrists { get; init; }

    /// <summary>A captive: grey-blue work clothes, cropped hair, wrists tied.</summary>
    public static readonly PersonLook Hostage = new()
    {
        Name = "Hostage",
        Skin = new Colour(0.78f, 0.58f, 0.45f),
        Shirt = new Colour(0.4f, 0.46f, 0.54f),
        Trousers = new Colour(0.29f, 0.31f, 0.35f),
        Shoes = new Colour(0.16f, 0.13f, 0.11f),
        Hair = new Colour(0.22f, 0.16f, 0.11f),
        LongSleeves = true,
        BoundWrists = true,
    };

    /// <summary>The civilian to protect: a bright yellow top and light jeans that no zombie wears.</summary>
    public static readonly PersonLook Civilian = new()
    {
        Name = "Civilian",
        Skin = new Colour(0.93f, 0.74f, 0.6f),
        Shirt = new Colour(0.98f, 0.78f, 0.12f),
        ShirtGlow = new Colour(0.22f, 0.16f, 0.02f),
        Trousers = new Colour(0.42f, 0.55f, 0.78f),
        Shoes = new Colour(0.92f, 0.92f, 0.9f),
        Hair = new Colour(0.45f, 0.24f, 0.1f),
        LongHair = true,
    };
}
