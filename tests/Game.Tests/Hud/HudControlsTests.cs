/*
 * Calls the HUD's control methods directly and checks both sides of each: the stored or live
 * value, and what the HUD shows for it. Each test starts a small level in its own fixture, since
 * the HUD and the store singletons come with the level. Preferences that the HUD reads while
 * loading have to be written between creating the fixture and calling Play. Later changes go
 * through the HUD, or through the store followed by a HUD refresh.
 */
using HollowSiege.Engine;
using HollowSiege.Game.MissionPlay;
using HollowSiege.Game.PlayerKit;
using HollowSiege.Game.Profile;
using HollowSiege.Game.Tests.MissionPlay;

namespace HollowSiege.Game.Tests.Hud;

public class HudControlsTests
{
    /// <summary>
    /// A kit is used only below 100 hit points and only if one is left. So 40 with 2 kits gives 100
    /// and 1 kit, 40 with none stays 40, and 120 is neither lowered nor charged a kit, while its
    /// bar is capped at full.
    /// </summary>
    [Theory]
    [InlineData(100f, 3, 100f, 3)]
    [InlineData(120f, 3, 120f, 3)]
    [InlineData(40f, 0, 40f, 0)]
    [InlineData(40f, 2, 100f, 1)]
    [InlineData(0.5f, 1, 100f, 0)]
    public void MedikitHealsToFullOnlyWhenHurtAndOneIsLeft(float hp, int kits, float hpAfter, int kitsAfter)
    {
        using var f = new MissionFixture();
        f.Play(MissionNames.Primary, 0, HudFixture.WaveLevel(2));
        var store = StoreManager.Instance!;
        // Consuming the surplus leaves exactly the number of kits the row asks for, whatever the
        // profile began with.
        store.consumeMediKit(store.GetMediKit() - kits);
        // The kits and hit points are set behind the HUD's back, so text and bar are brought in
        // line by hand. The checks below then start from matching readouts even in the rows where
        // no kit is used.
        f.Hud.updateMediKitText();
        var player = HudFixture.Player(f);
        player.hitPoints = hp;
        f.Hud.UpdatePlayerHealthBar(hp);

        f.Hud.ApplyGetMediKit();

        Assert.Equal(hpAfter, player.hitPoints);
        Assert.Equal(kitsAfter, store.GetMediKit());
        Assert.Equal(kitsAfter.ToString(), f.Hud.MediKitText!.Value);
        // The kit's health refresh reports the new hit points to the bar.
        Assert.Equal(hpAfter / 100f > 1f ? 1f : hpAfter / 100f, f.Hud.playerHealthBar!.FillAmount, 4);
    }

    [Fact]
    public void AutoFireToggleSwitchesTheStoredValueAndTheLookBackAndForth()
    {
        using var f = new MissionFixture();
        f.Play(MissionNames.Primary, 0, HudFixture.WaveLevel(2));
        var on = f.Hud.AutoFireObjects[0];
        var off = f.Hud.AutoFireObjects[1];
        // With nothing stored, auto fire starts switched on. The first object is the look for on
        // and the second the look for off, and exactly one of them is active at a time.
        Assert.True(f.Controller.isAutoFire);
        Assert.Equal((true, false), (on.ActiveSelf, off.ActiveSelf));

        f.Hud.IsToSetAutoFire();
        Assert.False(f.Controller.isAutoFire);
        // The setting is stored as the text TRUE or FALSE, not as a number.
        Assert.Equal("FALSE", Prefs.GetString(InGameController.AutoFireKey));
        Assert.Equal((false, true), (on.ActiveSelf, off.ActiveSelf));

        f.Hud.IsToSetAutoFire();
        Assert.True(f.Controller.isAutoFire);
        Assert.Equal("TRUE", Prefs.GetString(InGameController.AutoFireKey));
        Assert.Equal((true, false), (on.ActiveSelf, off.ActiveSelf));
    }

    [Fact]
    public void StoredAutoFireOffIsShownWhenTheLevelLoads()
    {
        using var f = new MissionFixture();
        // Has to come before Play, because the stored value is picked up while the level loads.
        Prefs.SetString(InGameController.AutoFireKey, "FALSE");
        f.Play(MissionNames.Primary, 0, HudFixture.WaveLevel(2));
        Assert.False(f.Controller.isAutoFire);
        Assert.Equal((false, true), (f.Hud.AutoFireObjects[0].ActiveSelf, f.Hud.AutoFireObjects[1].ActiveSelf));
    }

    /// <summary>
    /// A marker in the preferences decides: without it a stored 1.5 is replaced by 0.8 and the
    /// marker becomes Done; with it 1.5 is kept.
    /// </summary>
    [Theory]
    [InlineData(false, 1.5f, 0.8f)]
    [InlineData(true, 1.5f, 1.5f)]
    public void SensitivityIsResetTo08OnceForEveryPlayer(bool alreadyReset, float stored, float expected)
    {
        using var f = new MissionFixture();
        Prefs.SetFloat(InGameUIController.SensitivityKey, stored);
        if (alreadyReset)
        {
            Prefs.SetString(InGameUIController.SensitivityResetKey, "Done");
        }
        f.Play(MissionNames.Primary, 0, HudFixture.WaveLevel(2));
        Assert.Equal(expected, f.Hud.GetMouseSensitivity());
        Assert.Equal(expected, f.Hud.ref_SmoothMouseLook!.sensitivity);
        Assert.Equal("Done", Prefs.GetString(InGameUIController.SensitivityResetKey));

        // A later level keeps what the player chose since.
        f.Hud.SetMouseSensitivity(2.2f);
        f.Play(MissionNames.Primary, 0, HudFixture.WaveLevel(2));
        Assert.Equal(2.2f, f.Hud.GetMouseSensitivity());
    }

    [Fact]
    public void SensitivityIsAppliedToTheMouseLook()
    {
        using var f = new MissionFixture();
        f.Play(MissionNames.Primary, 0, HudFixture.WaveLevel(2));
        // A fresh look component takes the place of the one the HUD held, so the 0.35 it ends up
        // with can only have come through the setter.
        f.Hud.ref_SmoothMouseLook = new GameObject("Look").AddComponent<SmoothMouseLook>();
        f.Hud.SetMouseSensitivity(0.35f);
        Assert.Equal(0.35f, f.Hud.ref_SmoothMouseLook.sensitivity);
    }

    [Fact]
    public void RescueBarShowsSecondsOfContactAndEmptiesWhenHidden()
    {
        using var f = new MissionFixture();
        f.Play(MissionNames.Primary, 0, HudFixture.WaveLevel(2));
        Assert.False(f.Hud.HostageRescue!.ActiveSelf);
        f.Hud.ResouceBar(true, 1.5f);
        Assert.True(f.Hud.HostageRescue.ActiveSelf);
        Assert.Equal(1.5f, f.Hud.rescueSlider!.Value);
        // Hiding empties the slider whatever number is passed along: the 2 given here must not
        // show up.
        f.Hud.ResouceBar(false, 2f);
        Assert.False(f.Hud.HostageRescue.ActiveSelf);
        Assert.Equal(0f, f.Hud.rescueSlider.Value);
    }

    [Fact]
    public void GrenadeOfferPausesSaysWhenNoVideoCanBeShownAndResumes()
    {
        using var f = new MissionFixture();
        f.Play(MissionNames.Primary, 0, HudFixture.WaveLevel(2));
        var hud = f.Hud;

        // The offer runs through three inner panels under one root: the question, the notice that
        // no video is available, and the success message. Each step must show its own panel and
        // hide the one before, while time stands still until the resume call.
        hud.OpenGrenadeVideoPanel();
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(hud.GrenadeVideoPanel!.ActiveSelf && hud.VideoPanelRoot!.ActiveSelf);
        Assert.False(hud.VideoNotAvaiblePanel!.ActiveSelf || hud.VideoSuccessfulPanle!.ActiveSelf);

        hud.WatchVideoToGetGrenade();
        Assert.True(hud.VideoNotAvaiblePanel.ActiveSelf);
        Assert.False(hud.VideoPanelRoot.ActiveSelf);

        // The grenades go into the store first and the success panel opens second, so the counter
        // must be up to date once the panel shows.
        StoreManager.Instance!.GiveGrenade(3);
        hud.OpenVideoSuccessful();
        Assert.True(hud.VideoSuccessfulPanle!.ActiveSelf);
        Assert.False(hud.VideoNotAvaiblePanel.ActiveSelf);
        Assert.Equal(WeaponsStoreController.Instance!.GetGrenadeCount().ToString(), hud.GrandeCount!.Value);

        hud.ResumeGameAfterVideo();
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(hud.GrenadeVideoPanel.ActiveSelf);
    }

    [Fact]
    public void TargetCounterAndCountsReadTheProfile()
    {
        using var f = new MissionFixture();
        f.Play(MissionNames.Primary, 0, HudFixture.WaveLevel(3));
        // At the start the counter is the bare number of enemies; a caption passed later is put in
        // front of the number as it is, including its trailing space.
        Assert.Equal("3", f.TargetText);
        f.Hud.UpdateTotalTargetText(7, "ZOMBIES KILLED ");
        Assert.Equal("ZOMBIES KILLED 7", f.TargetText);
        Assert.Equal(StoreManager.Instance!.GetMediKit().ToString(), f.Hud.MediKitText!.Value);
        Assert.Equal(WeaponsStoreController.Instance!.GetGrenadeCount().ToString(), f.Hud.GrandeCount!.Value);
    }
}
