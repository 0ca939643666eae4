namespace HollowSiege.Game.PlayerKit;

/// <summary>A receiver that may be a head: a bullet on one is a head shot (for the hit marker).</summary>
public interface IHeadPart
{
    bool IsHead { get; }
}
