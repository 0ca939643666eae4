using HollowSiege.Engine;
using HollowSiege.Engine.Input;
using HollowSiege.Engine.UI;
using HollowSiege.Game.MissionPlay;
using HollowSiege.Game.Profile;
using HollowSiege.Game.Tests.MissionPlay;

namespace HollowSiege.Game.Tests.Hud;

public class GrenadeButtonTests
{
    /// <summary>Counts the grenade video offers the player kit asks the HUD for (they arrive as a message to the HUD's object).</summary>
    private sealed class OfferCounter : Behaviour
    {
        public int Openings { get; private set; }

        public void OpenGrenadeVideoPanel() => Openings++;
    }

    [Theory]
    [InlineData(3)]
    [InlineData(1)]
    [InlineData(0)]
    public void ClickThrowsOneGrenadeOrOpensTheVideoOfferOnce(int grenades)
    {
        using var f = new MissionFixture();
        f.Play(MissionNames.Primary, 0, HudFixture.WaveLevel(2));
        var store = WeaponsStoreController.Instance!;
        store.consumeGrenade(store.GetGrenadeCount());
        store.GiveGrenade(grenades);
        f.Hud.UpdateGrenadeText();
        var offers = f.Hud.GameObject.AddComponent<OfferCounter>();
        Cursor.LockState = CursorLockMode.None;
        f.Host.RunFrames(2);
        var ui = f.Host.World.GetSystem<UISystem>();

        Assert.True(ui.Click("GrenadeButton"));
        f.Host.RunFrames(3);

        int left = Math.Max(0, grenades - 1);
        Assert.Equal(left, store.GetGrenadeCount());
        Assert.Equal(left.ToString(), f.Hud.GrandeCount!.Value);
        Assert.Equal(grenades == 0, f.Hud.IsGrenadeOfferOpen);
        Assert.Equal(grenades == 0 ? 1 : 0, offers.Openings);
        Assert.Equal(grenades == 0 ? 0f : 1f, Time.TimeScale);
        Assert.False(f.Hud.InputLayer!.grenadeHold);

        // The click's hold is over: no further grenade follows once the throw interval has passed.
        f.RunFor(2f);
        Assert.Equal(left, store.GetGrenadeCount());
        Assert.Equal(grenades == 0 ? 1 : 0, offers.Openings);
    }
}
