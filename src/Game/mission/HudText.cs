using HollowSiege.Engine;

namespace HollowSiege.Game.MissionPlay;

/// <summary>A text element of the HUD: the string it shows.</summary>
public sealed class HudText : Behaviour
{
    public string text = "";
}
