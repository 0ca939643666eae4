/*
 * Checks how a full-screen ad takes over the running game and hands it back: time scale, pointer,
 * Escape key, a competing ad and a change of scene. Each test raises an ad through the manager of
 * an AdRig and then steps the world, because opening, closing and rewards take effect over frames.
 * The ad overrides time scale and pointer state while it covers the game, and what the game itself
 * asked for returns on closing.
 */
using HollowSiege.Engine;
using HollowSiege.Engine.Input;
using HollowSiege.Game.Ads;
using HollowSiege.Game.Ads.Overlay;

namespace HollowSiege.Game.Tests.Ads;

/// <summary>The full-screen ad over the game: it pauses play, frees the pointer, and gives back the time scale the game asked for.</summary>
public class AdScreenTests
{
    [Fact]
    public void An_interstitial_pauses_the_game_frees_the_pointer_and_closes_only_after_its_delay()
    {
        using var rig = new AdRig();
        Cursor.LockState = CursorLockMode.Locked;
        rig.Manager.ShowPauseMenuAd();
        var ad = rig.Settle()!;
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(CursorLockMode.None, Cursor.EffectiveLockState);
        Assert.True(AdPlatform.IsCovering(rig.World));

        // Only about 0.1 s of the 1 s delay has passed, so this close is ignored and the same ad
        // stays up.
        ad.Close();
        rig.RunFor(0.1f);
        Assert.Same(ad, rig.Ad);
        rig.RunFor(AdRig.CloseDelay);
        Assert.True(ad.CanClose);
        ad.Close();
        rig.RunFor(0.1f);
        Assert.Null(rig.Ad);
        Assert.False(AdPlatform.IsCovering(rig.World));
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(CursorLockMode.Locked, Cursor.EffectiveLockState);
    }

    [Fact]
    public void The_escape_that_closes_an_ad_does_not_also_reach_the_game()
    {
        using var rig = new AdRig();
        var keys = new ScriptedInputDevice();
        rig.World.GetSystem<InputSystem>().Device = keys;
        Assert.True(rig.Manager.ShowPrimaryNetworkInterstitial());
        rig.RunFor(AdRig.CloseDelay + 0.2f);

        bool seenByGame = false;
        var listener = new GameObject("Game").AddComponent<EscapeListener>();
        // A press counts only if the ad no longer covers the game at that moment, which catches a
        // key press that closes the ad and is then read by the game in the same frame.
        listener.Pressed = () => seenByGame = AdPlatform.IsCovering(rig.World) ? seenByGame : true;
        keys.Press(Key.Escape);
        rig.Host.RunFrame();
        keys.Release(Key.Escape);
        rig.Host.RunFrame();
        Assert.Null(rig.Ad);
        Assert.False(seenByGame);
    }

    private sealed class EscapeListener : Behaviour
    {
        public Action? Pressed;

        protected override void Update()
        {
            if (GameObject.World.GetSystem<InputSystem>().GetButtonDown(InputNames.Pause))
            {
                Pressed?.Invoke();
            }
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void The_time_scale_the_game_asked_for_meanwhile_comes_back(float askedFor)
    {
        using var rig = new AdRig();
        Assert.True(rig.Manager.ShowPrimaryNetworkInterstitial());

        // The pause menu asks for its ad, then stops time in the same step; a level that finished loading under the ad starts it.
        Time.TimeScale = askedFor;
        // The ad keeps the scale at 0 whatever was written and restores the written value on
        // closing: asked for 1, the game reads 0 here and 1 after CloseAd.
        rig.RunFor(0.5f);
        Assert.Equal(0f, Time.TimeScale);
        rig.CloseAd();
        Assert.Equal(askedFor, Time.TimeScale);
    }

    [Fact]
    public void A_second_ad_asked_for_while_one_shows_is_refused()
    {
        using var rig = new AdRig();
        Assert.True(rig.Manager.ShowSecondaryNetworkInterstitial());
        var first = rig.Settle();
        // True although no second ad appears: the refusal comes later, and the return value does
        // not tell whether the ad got on screen.
        Assert.True(rig.Manager.ShowPrimaryNetworkInterstitial());
        rig.Settle();
        Assert.Single(rig.World.FindObjectsOfType<AdScreen>());
        Assert.Same(first, rig.Ad);
        Assert.True(rig.Logged("HandleInterstitialLoaded"));
    }

    [Fact]
    public void A_video_outlives_the_scene_that_asked_and_still_pays()
    {
        using var rig = new AdRig();
        rig.World.Scenes.Register("Elsewhere", _ => new GameObject("Elsewhere"));
        int medikits = rig.Wallet.GetMediKit();
        // Despite its name, this call also starts the video when one is loaded.
        Assert.True(rig.Manager.isAnyRewardedVideoAvailable(RewardKinds.MediKit));
        rig.Settle();
        rig.World.Scenes.LoadSceneNow("Elsewhere");
        rig.RunFor(0.2f);
        Assert.NotNull(rig.Ad);
        rig.WatchToTheEnd();
        Assert.Equal(medikits + 1, rig.Wallet.GetMediKit());
        Assert.Equal(1f, Time.TimeScale);
    }
}
