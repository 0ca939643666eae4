using HollowSiege.Engine;

namespace HollowSiege.Game.MissionPlay;

/// <summary>A group of HUD elements shown and made clickable together (its alpha and whether it takes input).</summary>
public sealed class HudGroup : Behaviour
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;

    /// <summary>Shows the group (alpha 1, interactable) or hides it (alpha 0, not interactable).</summary>
    public void Show(bool on)
    {
        alpha = on ? 1f : 0f;
        interactable = on;
        blocksRaycasts = on;
    }
}
