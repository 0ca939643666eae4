/*
 * Checks where the back button leads, which screens a menu command shows, and how the Escape
 * handler and the quit panel behave. One test reads the MenuCommands.BackFrom table directly; the
 * others drive a real menu built by FrontEndRig. CurrentScreen is the state that back steps start
 * from, and opening the quit panel or the settings leaves it unchanged.
 */
using HollowSiege.Game.Frontend;

namespace HollowSiege.Game.Tests.Frontend;

public class BackButtonTests
{
    /// <summary>
    /// Null means that back leads nowhere, as for an empty name or the settings. The lower-case
    /// "mainmenu" also gives null, so the lookup is case-sensitive.
    /// </summary>
    [Theory]
    [InlineData(MenuCommands.MainMenu, MenuCommands.QuitGamePanel)]
    [InlineData(MenuCommands.MissionSelection, MenuCommands.MainMenu)]
    [InlineData(MenuCommands.GunStore, MenuCommands.MissionSelection)]
    [InlineData(MenuCommands.WeaponsScreen, MenuCommands.GunStore)]
    [InlineData("", null)]
    [InlineData(MenuCommands.Settings, null)]
    [InlineData("mainmenu", null)]
    public void TheBackButtonTableIsExact(string lastMenu, string? expected)
        => Assert.Equal(expected, MenuCommands.BackFrom(lastMenu));

    [Fact]
    public void BackWalksFromTheWeaponPageToTheQuitPanelWhichKeepsTheLastMenu()
    {
        using var rig = new FrontEndRig();
        var menu = rig.OpenMenu();
        menu.OpenMenu(MenuCommands.WeaponsScreen);
        string[] expected = [MenuCommands.GunStore, MenuCommands.MissionSelection, MenuCommands.MainMenu];
        foreach (var screen in expected)
        {
            menu.BackButtonPressed();
            Assert.Equal(screen, menu.CurrentScreen);
        }

        Assert.True(rig.Showing("MainMenuScreen"));
        Assert.False(rig.Showing("QuitPanel"));
        // The fourth press, from the main menu, opens the quit panel over it. CurrentScreen stays
        // MainMenu, so the panel does not count as a screen to go back from.
        menu.BackButtonPressed();
        Assert.True(rig.Showing("QuitPanel"));
        Assert.True(rig.Showing("MainMenuScreen"));
        Assert.Equal(MenuCommands.MainMenu, menu.CurrentScreen);
    }

    [Fact]
    public void ScreensShowExactlyWhatTheirCommandNames()
    {
        using var rig = new FrontEndRig();
        var menu = rig.OpenMenu();
        menu.OpenMenu(MenuCommands.GunStore);
        // MenuScreens is checked by index: entry 2 is shared by the store and the weapon page,
        // while 3 belongs to the store and 4 to the weapon page. Reordering the array breaks these
        // checks.
        Assert.True(menu.MenuScreens[2].ActiveSelf && menu.MenuScreens[3].ActiveSelf);
        Assert.False(menu.MenuScreens[0].ActiveSelf || menu.MenuScreens[1].ActiveSelf || menu.MenuScreens[4].ActiveSelf);
        menu.OpenMenu(MenuCommands.WeaponsScreen);
        Assert.True(menu.MenuScreens[2].ActiveSelf && menu.MenuScreens[4].ActiveSelf);
        Assert.False(menu.MenuScreens[3].ActiveSelf);
        menu.OpenMenu(MenuCommands.Settings);
        Assert.Equal(MenuCommands.WeaponsScreen, menu.CurrentScreen);
    }

    [Fact]
    public void EscapeClosesTheQuitPanelAndOtherwisePressesBack()
    {
        using var rig = new FrontEndRig();
        var menu = rig.OpenMenu();
        var keys = rig.World.FindObjectOfType<MenuKeys>()!;
        menu.OpenMenu(MenuCommands.MissionSelection);
        // Three calls, three results: mission selection goes to the main menu, the main menu opens
        // the quit panel, and with the panel open the same call closes it.
        keys.Back();
        Assert.Equal(MenuCommands.MainMenu, menu.CurrentScreen);
        keys.Back();
        Assert.True(rig.Showing("QuitPanel"));
        keys.Back();
        Assert.False(rig.Showing("QuitPanel"));
    }

    [Fact]
    public void QuitAsksTheWorldToEnd()
    {
        using var rig = new FrontEndRig();
        var menu = rig.OpenMenu();
        menu.OpenMenu(MenuCommands.QuitGamePanel);
        rig.Host.RunFor(0.6f);
        rig.Click("QuitYesButton");
        Assert.True(rig.World.QuitRequested);
    }
}
