using HollowSiege.Engine.UI;

namespace HollowSiege.Game.Ads.Overlay;

/// <summary>The parts of an ad screen its updates change.</summary>
internal sealed class AdScreenParts
{
    public Button? CloseButton;
    public Text? CloseCaption;
    public Text? CloseCountdown;
    public Text? Countdown;
    public Image? ProgressFill;
    public Image? Playhead;
    public Text? Title;
    public Button? LearnMore;
    public Text? LearnMoreCaption;
    public bool CloseSelected;

    /// <summary>The whole seconds the countdown shows now (it is rewritten only when they change).</summary>
    public int ShownSeconds = -1;

    public bool ShownEarned;
}
