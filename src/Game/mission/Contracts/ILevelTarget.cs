namespace HollowSiege.Game.MissionPlay;

/// <summary>
/// A fixture placed among a level's wave groups that the player must destroy (a sentry gun): it is
/// one of the level's enemies for the waves and the level's end, but never a zombie kill.
/// </summary>
public interface ILevelTarget
{
    /// <summary>It stands among the level's enemies: its destruction counts toward the wave and the level.</summary>
    bool CountsOnLevel { get; }

    /// <summary>Its destruction is a step of the level's special task.</summary>
    bool IsTaskStep { get; }
}
