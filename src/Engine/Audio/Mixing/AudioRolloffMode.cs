namespace HollowSiege.Engine.Audio;

public enum AudioRolloffMode
{
    /// <summary>Full volume up to the minimum distance, falling in a straight line to silence at the maximum distance.</summary>
    Linear,

    /// <summary>Inverse-distance fall-off (minimum ÷ distance) beyond the minimum distance, held at its maximum-distance level further out.</summary>
    Logarithmic,
}
