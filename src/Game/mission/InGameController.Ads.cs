/*
 * Runs two routines side by side that share pauseAd. ShowAdWithDelay waits a random time, shows an
 * interstitial if one is loaded and sets the flag; PauseNextAd polls the flag and clears it after
 * the pause. Ending the mission sets stopAdWithDelay and stops both routines.
 */
using HollowSiege.Engine;

namespace HollowSiege.Game.MissionPlay;

/// <summary>The Bonus Mission's timed interstitials and the pause that follows each.</summary>
public sealed partial class InGameController
{
    public const float AdWaitMin = 70f;
    public const float AdWaitMax = 90f;
    public const float AdPauseSeconds = 10f;

    private IEnumerator<Wait> ShowAdWithDelay()
    {
        while (!stopAdWithDelay)
        {
            Log.Info("waiting for ad to show");
            yield return Wait.Seconds(Rand.Range(AdWaitMin, AdWaitMax));
            // A skipped turn starts a whole new random wait, not a quick retry.
            if (isMissionComplete || isGameOver || pauseAd)
            {
                continue;
            }
            var network = GameObject.World.FindObjectOfType<IInterstitialNetwork>();
            if (network is not null && SafeIsLoaded(network))
            {
                if (loadingAdScreen)
                {
                    loadingAdScreen.SetActive(true);
                }
                yield return Wait.Seconds(2f);
                // Checked again because either flag may have changed during the two seconds.
                if (!pauseAd && !stopAdWithDelay)
                {
                    try
                    {
                        network.ShowInterstitial();
                    }
                    catch (Exception)
                    {
                        // A failing ad network never interrupts play.
                    }
                    // Set even when the call threw, so a failed show also starts the pause.
                    pauseAd = true;
                }
            }
            yield return Wait.Seconds(0.1f);
            if (loadingAdScreen)
            {
                loadingAdScreen.SetActive(false);
            }
        }
    }

    private IEnumerator<Wait> PauseNextAd()
    {
        yield return Wait.Seconds(0.1f);
        while (true)
        {
            if (pauseAd)
            {
                // An ad at 0 s is released at about 10 s, well before the next attempt at 70 s or
                // later.
                yield return Wait.Seconds(AdPauseSeconds);
                pauseAd = false;
            }
            yield return Wait.Seconds(0.1f);
        }
    }

    private static bool SafeIsLoaded(IInterstitialNetwork network)
    {
        try
        {
            return network.IsInterstitialLoaded();
        }
        catch (Exception)
        {
            // A throwing network counts as having no ad, so the routine carries on.
            return false;
        }
    }
}
