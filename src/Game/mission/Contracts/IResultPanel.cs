using HollowSiege.Engine;

namespace HollowSiege.Game.MissionPlay;

/// <summary>A result or pause panel placed by the HUD: its result sequence for a status word ("Complete", "Failed").</summary>
public interface IResultPanel
{
    /// <summary>The panel's root object, activated when a pause panel opens.</summary>
    GameObject? PanelRoot { get; }

    IEnumerator<Wait> GameStatusUI(string status);
}
