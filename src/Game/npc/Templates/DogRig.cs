namespace HollowSiege.Game.Npc.Templates;

/// <summary>The bone paths of the dog, relative to its animated model.</summary>
internal static class DogRig
{
    public const string Body = "Body";
    public const string Head = "Body/Head";
    public const string LegFL = "Body/LegFL";
    public const string LegFR = "Body/LegFR";
    public const string LegBL = "Body/LegBL";
    public const string LegBR = "Body/LegBR";
    public const string Tail = "Body/Tail";

    /// <summary>Height of the body pivot above the paws.</summary>
    public const float BodyHeight = 0.55f;
}
