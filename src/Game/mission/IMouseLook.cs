namespace HollowSiege.Game.MissionPlay;

/// <summary>The player kit's mouse look, as far as the HUD needs it: the look sensitivity it applies.</summary>
public interface IMouseLook
{
    float Sensitivity { get; set; }
}
