using HollowSiege.Engine;
using HollowSiege.Game.PlayerKit;

namespace HollowSiege.Game.Npc;

/// <summary>Finds the level's civilian for civilian hunters.</summary>
public static class CivilianLink
{
    public static ICivilianTarget? FindCivilian() => World.Current.FindObjectOfType<ICivilianTarget>();
}
