using HollowSiege.Engine.Animation;

namespace HollowSiege.Game.Npc.Templates;

/// <summary>The clips behind one kind of NPC's animator states, each list indexed by its variant selector.</summary>
internal sealed class NpcClipSet
{
    public required AnimationClip[] Idle { get; init; }
    public required AnimationClip[] Walk { get; init; }
    public required AnimationClip[] Run { get; init; }
    public required AnimationClip[] Attack { get; init; }
    public required AnimationClip[] Hit { get; init; }
    public required AnimationClip Lying { get; init; }
    public required AnimationClip GetUp { get; init; }
    public required AnimationClip Death { get; init; }
}
