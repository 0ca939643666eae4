/*
 * Checks that render settings get from the settings screen to the renderer and into the stored
 * preferences. One test clicks the buttons and compares labels, renderer quality and stored
 * values. The other stores a bad scale and applies it without any screen.
 */
using HollowSiege.Engine;
using HollowSiege.Engine.Rendering;
using HollowSiege.Game.Frontend;

namespace HollowSiege.Game.Tests.Frontend;

public class GameSettingsRenderTests
{
    [Fact]
    public void TheSettingsScreenStepsTheRenderScaleAndSwitchesEffectsAndTheRendererFollows()
    {
        using var rig = new FrontEndRig();
        rig.OpenMenu();
        var settings = rig.World.FindObjectOfType<SettingsScreen>(true)!;
        settings.Open();
        rig.Host.RunFor(0.4f);
        // Fetched once, before the clicks, so the later checks also show that the settings change
        // this same object in place.
        var quality = rig.World.GetSystem<RenderSystem>().Quality;
        Assert.Equal(("SCALE 75%", "EFFECTS: ON"), (settings.renderScaleLabel!.Value, settings.effectsState!.Value));

        rig.Click("NextRenderScaleButton");
        rig.Click("NextRenderScaleButton");
        rig.Click("NextRenderScaleButton"); // already at the top: stays at 100 %
        rig.Click("EffectsButton");
        Assert.Equal(("SCALE 100%", "EFFECTS: OFF"), (settings.renderScaleLabel.Value, settings.effectsState.Value));
        Assert.Equal((1f, false), (quality.RenderScale, quality.PostEffects));
        // The preferences hold the scale as a fraction, 1 for 100 %, and the effects switch as an
        // integer, 0 for off.
        Assert.Equal((1f, 0), (Prefs.GetFloat(GameSettings.RenderScaleKey), Prefs.GetInt(GameSettings.PostEffectsKey)));
    }

    [Fact]
    public void AStoredScaleOutOfRangeReadsBackClamped()
    {
        using var host = new HeadlessHost();
        Prefs.SetFloat(GameSettings.RenderScaleKey, 0.2f);
        GameSettings.ApplyRender(host.World);
        // The stored 0.2 lies below the minimum, so the renderer gets the minimum and the screen's
        // index falls on the first step, 0.
        Assert.Equal(RenderQuality.MinRenderScale, host.World.GetSystem<RenderSystem>().Quality.RenderScale);
        Assert.Equal(0, GameSettings.RenderScaleIndex);
    }
}
