using HollowSiege.Engine;

namespace HollowSiege.Game.MissionPlay;

/// <summary>A result screen's video button and the reward kind it asks for.</summary>
public sealed class RewardVideoButton : Behaviour
{
    public string rewardKind = "";

    public BaseUI? panel;

    /// <summary>The button's click: asks the panel for the video.</summary>
    public void Clicked()
    {
        if (panel)
        {
            panel.WatchVideoButtonClicked(rewardKind);
        }
    }
}
