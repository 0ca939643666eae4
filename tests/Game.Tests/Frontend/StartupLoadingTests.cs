using HollowSiege.Engine;
using HollowSiege.Engine.UI;
using HollowSiege.Game.Frontend;

namespace HollowSiege.Game.Tests.Frontend;

public class StartupLoadingTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it.
    /// </summary>
    private static (HeadlessHost Host, StarterScriptConsent Consent, Image Bar) StartUp(bool withPanel)
    {
        var host = new HeadlessHost();
        host.World.Scenes.Register(MainUIController.SceneName, _ => new GameObject("MenuStandIn"));
        // A slow load, so the bar has progress to follow: 0.9 over two seconds of frames.
        host.World.Scenes.AsyncPreparationFrames = 120;

        var go = new GameObject("StarterScript");
        // The object stays inactive while its fields are filled in, so the component does not
        // start until SetActive(true) below, when everything it reads is in place.
        go.SetActive(false);
        var consent = go.AddComponent<StarterScriptConsent>();
        consent.switchLogOff = false;
        consent.loadingFiller = new GameObject("Bar").AddComponent<Image>();
        consent.loadingPanel = new GameObject("LoadingPanel");
        consent.loadingPanel.SetActive(false);
        if (withPanel)
        {
            consent.panel = new GameObject("ConsentPanel");
            consent.panel.SetActive(false);
        }
        go.SetActive(true);
        return (host, consent, consent.loadingFiller);
    }

    [Fact]
    public void Without_a_consent_panel_the_menu_loads_at_once_and_consent_stays_required()
    {
        var (host, consent, _) = StartUp(withPanel: false);
        using (host)
        {
            // No frame has run yet: with no panel to wait for, activation alone must start the
            // load.
            Assert.True(consent.IsLoading);
            Assert.True(consent.loadingPanel!.ActiveSelf);
            Assert.True(host.RunUntil(() => host.World.Scenes.ActiveSceneName == MainUIController.SceneName, 10f));
            Assert.Equal(StarterScriptConsent.ConsentRequired, Prefs.GetString(StarterScriptConsent.ConsentKey));
        }
    }

    [Fact]
    public void The_bar_holds_at_a_tenth_for_two_seconds_and_more_then_follows_the_load()
    {
        var (host, consent, bar) = StartUp(withPanel: true);
        using (host)
        {
            // With a panel present, nothing loads until the player accepts.
            Assert.False(consent.IsLoading);
            consent.AcceptBtnClicked();
            double started = host.World.Time.RealTime;
            float followed = 0f;
            // The pattern also covers a load that has not been created yet, and the ten-second
            // limit stops a stuck load from hanging the test.
            while (consent.MenuLoad is not { IsDone: true } && host.World.Time.RealTime - started < 10.0)
            {
                host.RunFrame();
                if (host.World.Time.RealTime - started < 2.2)
                {
                    Assert.Equal(0.1f, bar.FillAmount);
                }
                else if (bar.FillAmount > 0.1f && !consent.MenuLoad!.IsDone)
                {
                    // The bar is set on 0.1 s polls, so it trails the progress by at most a poll's worth.
                    Assert.Equal(consent.MenuLoad.Progress, bar.FillAmount, 0.1f);
                    // Progress grows by about 0.045 in a 0.1 s poll, well inside the tolerance.
                    // The highest value seen is kept to prove later that the bar really moved.
                    followed = Math.Max(followed, bar.FillAmount);
                }
            }

            Assert.True(consent.MenuLoad is { IsDone: true });
            Assert.InRange(followed, 0.5f, 0.9f);
            Assert.Equal(StarterScriptConsent.Consented, Prefs.GetString(StarterScriptConsent.ConsentKey));
        }
    }
}
