using HollowSiege.Game.Frontend;
using HollowSiege.Game.Frontend.Scenes;

namespace HollowSiege.Game.Tests.Frontend;

public class MenuShowcaseTests
{
    // --dev-menu goes past the consent panel to the screen asked for, and the profile it runs on
    // is still asked for consent at its next start.
    [Fact]
    public void TheShowcaseOpensItsScreenWithoutRecordingConsent()
    {
        using var rig = new FrontEndRig(gameContent: true);
        rig.World.Scenes.LoadSceneNow(FrontEndScenes.FirstScene);
        MenuShowcase.Add(MenuShowcase.Missions);
        Assert.True(rig.Host.RunUntil(() => rig.Showing("MissionSelectionScreen"), 15f));
        Assert.Equal(StarterScriptConsent.ConsentRequired, HollowSiege.Engine.Prefs.GetString(StarterScriptConsent.ConsentKey));
    }
}
