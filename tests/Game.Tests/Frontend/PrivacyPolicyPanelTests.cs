/*
 * Tests the privacy policy panel from the consent screen: reading and scrolling the shipped text,
 * offering its web page, and wrapping lines to a width. Consent brings up the first scene with a
 * scripted input device, and the tests then click, scroll or tap keys and run frames so the panel
 * can react. Failures to open a link are read back from GameNotices, where the player would see
 * them.
 */
using HollowSiege.Engine;
using HollowSiege.Engine.Input;
using HollowSiege.Game.Frontend;
using HollowSiege.Game.Frontend.Scenes;

namespace HollowSiege.Game.Tests.Frontend;

/// <summary>The privacy policy ships in the game and is read on a scrollable panel; its web page is offered only when set.</summary>
public sealed class PrivacyPolicyPanelTests
{
    /// <summary>
    /// The scripted device replaces the real one before the scene loads, so the scene sees only
    /// scripted input. The caller must dispose the returned rig.
    /// </summary>
    private static (FrontEndRig Rig, ScriptedInputDevice Keys) Consent()
    {
        var rig = new FrontEndRig();
        var keys = new ScriptedInputDevice();
        rig.World.GetSystem<InputSystem>().Device = keys;
        rig.World.Scenes.LoadSceneNow(FrontEndScenes.FirstScene);
        rig.Host.RunFrames(2);
        return (rig, keys);
    }

    [Fact]
    public void TheShippedPolicyIsReadOnAPanelThatScrollsWithinTheText()
    {
        var (rig, keys) = Consent();
        using var _ = rig;
        rig.Click("ReadPolicyButton");
        var panel = rig.World.FindObjectOfType<PrivacyPolicyPanel>()!;

        Assert.StartsWith("HOLLOW SIEGE PRIVACY POLICY", panel.Shown);
        // Reading the file from the output folder proves that the policy text is really shipped
        // beside the program.
        Assert.Contains("settings.db", File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", PrivacyPolicyPanel.TextFile)));
        Assert.True(panel.LineCount > PrivacyPolicyPanel.VisibleLines, "the policy should need scrolling");
        Assert.Equal(PrivacyPolicyPanel.VisibleLines, panel.Shown.Split('\n').Length);
        // With no address stored, there is no link to offer.
        Assert.False(rig.Showing("PolicyLinkButton"));

        keys.Scroll(-1f);
        rig.Host.RunFrame();
        // One wheel notch moves three lines. Page Down then moves one line less than a full page,
        // so the last line read stays in view as the first.
        Assert.Equal(3, panel.TopLine);
        keys.Tap(Key.PageDown);
        rig.Host.RunFrames(2);
        Assert.Equal(3 + PrivacyPolicyPanel.VisibleLines - 1, panel.TopLine);
        keys.Tap(Key.End);
        rig.Host.RunFrames(2);
        Assert.Equal(panel.LineCount - PrivacyPolicyPanel.VisibleLines, panel.TopLine);
        Assert.Contains("ask you again.", panel.Shown);
        // Scrolling on from the end must not run past the text: the top line stops at the line
        // count less the visible lines.
        keys.Scroll(-5f);
        rig.Host.RunFrame();
        Assert.Equal(panel.LineCount - PrivacyPolicyPanel.VisibleLines, panel.TopLine);
        keys.Tap(Key.Home);
        rig.Host.RunFrames(2);
        Assert.Equal(0, panel.TopLine);
        Assert.Equal(0f, panel.scrollBar!.Value);

        // Dragging the bar to its foot shows the end.
        panel.scrollBar.Value = 1f;
        // No frame is run here, so setting the bar's value has to move the text at once.
        Assert.Equal(panel.LineCount - PrivacyPolicyPanel.VisibleLines, panel.TopLine);

        // Esc closes the panel; the consent is still asked.
        keys.Tap(Key.Escape);
        rig.Host.RunFrames(2);
        Assert.False(rig.Showing("PrivacyPolicyPanel"));
        Assert.True(rig.Showing("ConsentPanel"));
        Assert.Equal(StarterScriptConsent.ConsentRequired, Prefs.GetString(StarterScriptConsent.ConsentKey));
    }

    [Fact]
    public void ASetLinkIsOfferedAndAFailureToOpenItIsSaidOnScreen()
    {
        var (rig, _) = Consent();
        using var __ = rig;
        // The address is stored before the panel is opened, so that the panel can offer the link
        // button.
        Prefs.SetString(FrontEndLinks.PrivacyPolicyKey, "https://policy.example/p");
        LinkOpener.Current.Launcher = null;
        rig.Click("ReadPolicyButton");

        rig.Click("PolicyLinkButton");

        // The address is recorded even though there was no launcher to open it.
        Assert.Equal(["https://policy.example/p"], LinkOpener.Current.Opened);
        var notice = rig.World.FindObjectOfType<GameNotices>()!.Message;
        Assert.Equal(LinkOpener.OpenFailedPrefix + "no web browser opener was found on this computer.", notice);
        Assert.True(rig.Showing("PrivacyPolicyPanel"));
    }

    /// <summary>
    /// A launcher that throws and one that returns false must look alike to the player: Open
    /// returns false and the same notice appears.
    /// </summary>
    [Theory]
    [InlineData(false, "the web browser could not be started.")]
    [InlineData(true, "the web browser could not be started.")]
    public void ABrowserThatDoesNotStartIsSaidOnScreen(bool throws, string why)
    {
        using var host = new HeadlessHost();
        LinkOpener.Current.Launcher = throws ? _ => throw new InvalidOperationException("no") : _ => false;
        Assert.False(LinkOpener.Current.Open(FrontEndLinks.DeveloperPage));
        Assert.Equal(LinkOpener.OpenFailedPrefix + why, host.World.FindObjectOfType<GameNotices>()!.Message);
    }

    /// <summary>
    /// At width 9, "four five" fits exactly, while "three four" would need 10 and is split. Runs of
    /// blank lines shrink to one, blank lines at either end go, and a word longer than the width is
    /// cut into pieces of that width.
    /// </summary>
    [Theory]
    [InlineData("One two three four five six", 9, new[] { "One two", "three", "four five", "six" })]
    [InlineData("A\n\n\n\nB\n", 10, new[] { "A", "", "B" })]
    [InlineData("https://a.example/very/long", 10, new[] { "https://a.", "example/ve", "ry/long" })]
    [InlineData("\n\nStart", 10, new[] { "Start" })]
    public void WrapKeepsWordsAndParagraphs(string text, int width, string[] lines)
    {
        Assert.Equal(lines, PrivacyPolicyPanel.Wrap(text, width));
    }
}
