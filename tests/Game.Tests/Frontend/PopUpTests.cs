/*
 * Covers the generic popup: what its action button does for each action name, when a close button
 * exists, and how it is drawn. Most tests build a popup directly through Show, click a button by
 * name and then count the popups left in the world; others reach it through the menu. Link actions
 * are checked through LinkOpener, which records the addresses it was asked to open.
 */
using HollowSiege.Engine;
using HollowSiege.Game.Ads;
using HollowSiege.Game.Frontend;
using HollowSiege.Game.Frontend.Scenes;

namespace HollowSiege.Game.Tests.Frontend;

public class PopUpTests
{
    /// <summary>
    /// The texts are fixed, so tests vary only the action and whether there is a close button. Half
    /// a second of frames runs before returning, so a test can click straight away.
    /// </summary>
    private static GenericPopUp Show(FrontEndRig rig, string action, bool exit)
    {
        rig.World.MakeCurrent();
        var canvas = Engine.UI.UIFactory.Canvas();
        var popUp = PopUps.Show(PopUpTemplates.Get(rig.World), canvas.Transform, "TITLE", "MESSAGE", "GO", action, exit)!;
        rig.Host.RunFor(0.5f);
        return popUp;
    }

    /// <summary>
    /// An action name the popup does not know must end like Ok. With no close button here, a name
    /// that did nothing would leave the player stuck behind the popup.
    /// </summary>
    [Theory]
    [InlineData(GenericPopUp.Ok)]
    [InlineData("SomethingElse")]
    [InlineData("")]
    [InlineData("ok")]
    public void TheActionButtonClosesForOkAndForEveryUnlistedAction(string action)
    {
        using var rig = new FrontEndRig();
        Show(rig, action, exit: false);
        rig.Click("ActionButton");
        Assert.Empty(rig.PopUps());
    }

    [Fact]
    public void WithoutACloseButtonAnActionThatDoesMoreThanCloseIsTheOnlyWayOut()
    {
        using var rig = new FrontEndRig();
        rig.OpenMenu();
        var popUp = Show(rig, GenericPopUp.RateUs, exit: false);
        Assert.False(popUp.HasExitButton);
        Assert.False(rig.Showing("CloseButton"));
        Assert.Equal("GO", popUp.ButtonText!.Value);
        // Back must not dismiss this popup, since that would skip its action. The frame run
        // afterwards gives a removal time to show before the count.
        rig.World.FindObjectOfType<MenuKeys>()!.Back();
        rig.Host.RunFrames(1);
        Assert.Single(rig.PopUps());
    }

    [Fact]
    public void TheCloseButtonSaysCloseAndRemovesThePopup()
    {
        using var rig = new FrontEndRig();
        var popUp = Show(rig, GenericPopUp.WatchVideo, exit: true);
        Assert.True(popUp.HasExitButton);
        Assert.Equal("CLOSE", popUp.ExitButtonText!.Value);
        rig.Click("CloseButton");
        Assert.Empty(rig.PopUps());
    }

    [Fact]
    public void WatchVideoWithoutAVideoKeepsThePopupOpenWithTheNewMessageAndRetries()
    {
        using var rig = new FrontEndRig();
        rig.World.MakeCurrent();
        // The plugin managers must exist before the click, because the action asks them for a
        // video.
        EngineObject.Instantiate(PluginManagersTemplate.Get(rig.World));
        var popUp = Show(rig, GenericPopUp.WatchVideo, exit: true);
        rig.Click("ActionButton");
        Assert.Equal(GenericPopUp.NoVideoMessage, popUp.MsgText!.Value);
        // A second click finds the button still working and neither closes the popup nor stacks
        // another on top.
        rig.Click("ActionButton");
        Assert.Single(rig.PopUps());
    }

    /// <summary>
    /// Both actions close the popup, but by different routes: RateUs hands the store page to
    /// LinkOpener, while PrivacyPolicy opens the panel inside the game and must leave the list of
    /// opened links empty.
    /// </summary>
    [Theory]
    [InlineData(GenericPopUp.RateUs)]
    [InlineData(GenericPopUp.PrivacyPolicy)]
    public void LinkActionsShowTheirPageThenClose(string action)
    {
        using var rig = new FrontEndRig();
        Show(rig, action, exit: false);
        rig.Click("ActionButton");
        Assert.Empty(rig.PopUps());
        if (action == GenericPopUp.RateUs)
        {
            Assert.Equal([FrontEndLinks.StorePage], LinkOpener.Current.Opened);
        }
        else
        {
            Assert.True(rig.Showing("PrivacyPolicyPanel"));
            Assert.Empty(LinkOpener.Current.Opened);
        }
    }

    /// <summary>
    /// Here the single button is labelled CLOSE and is the action button, so the popup needs no
    /// separate close button.
    /// </summary>
    [Fact]
    public void NoRewardedVideoShowsTheVideoNotAvailablePopup()
    {
        using var rig = new FrontEndRig();
        rig.OpenMenu();
        rig.Click("FreeCashButton");
        var popUp = Assert.Single(rig.PopUps());
        Assert.Equal("VIDEO NOT AVAILABLE", popUp.popUpTitleText!.Value);
        Assert.Equal("CLOSE", popUp.ButtonText!.Value);
        Assert.False(popUp.HasExitButton);
        Assert.False(new UltimatePluginManager().isAnyRewardedVideoAvailable(GenericPopUp.FreeCashReward));
    }
}

public class PopUpLookTests
{
    // The red rule crowns the panel: it lies on the panel's fill, flush with its top edge, and covers none of the frame.
    [Fact]
    public void The_top_rule_lies_flush_along_the_top_of_the_panel_inside_its_frame()
    {
        using var rig = new FrontEndRig();
        rig.World.MakeCurrent();
        var canvas = Engine.UI.UIFactory.Canvas();
        var popUp = PopUps.Show(PopUpTemplates.Get(rig.World), canvas.Transform, "TITLE", "MESSAGE", "GO", GenericPopUp.Ok, true)!;
        // Positions are read only after a second of frames, once the popup has had time to reach
        // its resting place.
        rig.Host.RunFor(1f);
        var panel = popUp.Transform.Find("Panel")!;
        var fill = panel.Find("Fill")!.GetComponent<Engine.UI.RectTransform>()!.GetScreenRect();
        var rule = panel.Find("TopRule")!.GetComponent<Engine.UI.RectTransform>()!.GetScreenRect();
        Assert.Equal(fill.X, rule.X, 2);
        Assert.Equal(fill.XMax, rule.XMax, 2);
        // Screen rows grow downward: the rule's top row is the fill's top row.
        Assert.Equal(fill.Y, rule.Y, 2);
        // The edge checks alone would also pass for a rule with no height, so its thickness is
        // bounded too.
        Assert.InRange(rule.Height, 2f, 5f);
    }
}
