using HollowSiege.Engine;
using HollowSiege.Game.Ads;
using HollowSiege.Game.Ads.Overlay;
using HollowSiege.Game.MissionPlay;

namespace HollowSiege.Game.Npc.Bot;

/// <summary>
/// The bot's hands for ads: it closes an interstitial as soon as its close button shows, lets a
/// rewarded video play to its end, and on a finished result screen asks once for the video it offers.
/// <see cref="Busy"/> tells an unattended run to wait before it stops.
/// </summary>
public sealed class AdBot : Behaviour
{
    /// <summary>Real seconds the bot waits for an asked-for video to appear before it gives up on it.</summary>
    public const float VideoWaitSeconds = 1f;

    /// <summary>Ask for the video a finished result screen offers (off: only close interstitials).</summary>
    public bool watchVideos = true;

    [NoClone]
    private BaseUI? askedOn;

    [NoClone]
    private float askedAt = -1f;

    /// <summary>Videos the bot asked for on result screens.</summary>
    public int VideosAsked { get; private set; }

    /// <summary>Interstitials the bot closed.</summary>
    public int InterstitialsClosed { get; private set; }

    /// <summary>True while an ad covers the game or a video the bot asked for may still appear.</summary>
    public bool Busy => CurrentAd() is not null || (askedAt >= 0f && Time.RealTime - askedAt < VideoWaitSeconds);

    protected override void Update()
    {
        var ad = CurrentAd();
        if (ad is not null)
        {
            askedAt = -1f;
            if (ad.Kind == AdScreenKind.Interstitial && ad.CanClose)
            {
                ad.Close();
                InterstitialsClosed++;
            }

            return;
        }

        // Only once the result screen has finished its reveal (it stops game time) is its video offered.
        var screen = watchVideos ? ResultScreen() : null;
        if (screen is null || Time.TimeScale > 0f || ReferenceEquals(screen, askedOn))
        {
            return;
        }

        var button = screen.rewardVideoButton;
        if (button is null || !button || !button.IsActiveAndEnabled || !button.IsInteractable())
        {
            return;
        }

        askedOn = screen;
        askedAt = Time.RealTime;
        VideosAsked++;
        button.Press();
    }

    private AdScreen? CurrentAd()
    {
        var platform = GameObject.World.FindSystem<AdPlatform>();
        return platform is { Covering: > 0 } ? GameObject.World.FindObjectOfType<AdScreen>() : null;
    }

    private BaseUI? ResultScreen()
    {
        var controller = InGameController.Instance;
        if (controller is null || !controller || !(controller.isMissionComplete || controller.isGameOver))
        {
            return null;
        }

        foreach (var panel in GameObject.World.FindObjectsOfType<BaseUI>())
        {
            if (panel && !panel.IsPausePanel)
            {
                return panel;
            }
        }

        return null;
    }
}
