using HollowSiege.Engine;
using HollowSiege.Engine.Desktop.Hosting;
using HollowSiege.Game.Frontend;

namespace HollowSiege.Game.Tests.Frontend;

public class LinkTests
{
    [Theory]
    [InlineData("https://hollowsiege.example/privacy-policy", true)]
    [InlineData("https://store.example/apps/details?id=example.game", true)]
    [InlineData("HTTPS://store.example/x", true)]
    [InlineData("http://store.example/x", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("store.example/x", false)]
    [InlineData("https://store.example/a b", false)]
    [InlineData("https://store.example/x\n--new-window", false)]
    [InlineData("https://user:pass@store.example/", false)]
    [InlineData("-https://store.example/", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void OnlyHttpsAddressesAreOpened(string? url, bool openable)
    {
        Assert.Equal(openable, WebLink.IsOpenable(url));
        Assert.Equal(openable, UrlOpener.CreateStartInfo(url ?? "") is not null);
    }

    [Fact]
    public void TheOpenerGetsTheAddressAsOneArgumentWithoutAShell()
    {
        const string url = "https://store.example/apps/details?id=a&b=$(rm -rf)";
        var info = UrlOpener.CreateStartInfo(url.Replace(" ", "%20", StringComparison.Ordinal))!;
        Assert.False(info.UseShellExecute);
        Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", info.FileName);
        Assert.Equal([url.Replace(" ", "%20", StringComparison.Ordinal)], info.ArgumentList);
        Assert.Equal("", info.Arguments);
    }

    [Fact]
    public void TheWorldsOpenerRecordsAcceptedAddressesAndCountsRefusedOnes()
    {
        using var host = new HeadlessHost();
        var calls = new List<string>();
        var opener = LinkOpener.Current;
        opener.Launcher = u =>
        {
            calls.Add(u);
            return true;
        };
        Assert.True(opener.Open("https://store.example/a"));
        Assert.False(opener.Open("http://store.example/b"));
        Assert.Equal(["https://store.example/a"], calls);
        Assert.Equal(["https://store.example/a"], opener.Opened);
        Assert.Equal(1, opener.Refused);
    }

    [Fact]
    public void LinksAreSettingsWithShippedDefaults()
    {
        using var host = new HeadlessHost();
        Assert.Equal(FrontEndLinks.DefaultStoreDetailsPrefix + FrontEndLinks.DefaultApplicationId, FrontEndLinks.StorePage);
        Assert.EndsWith("?id=" + FrontEndLinks.DefaultApplicationId, FrontEndLinks.StorePage);
        Prefs.SetString(FrontEndLinks.ApplicationIdKey, "example.other");
        Prefs.SetString(FrontEndLinks.PrivacyPolicyKey, "https://policy.example/p");
        Assert.EndsWith("?id=example.other", FrontEndLinks.StorePage);
        Assert.Equal("https://policy.example/p", FrontEndLinks.PrivacyPolicy);
    }

    [Fact]
    public void MenuLinksGoToTheirPages()
    {
        using var rig = new FrontEndRig();
        var menu = rig.OpenMenu();
        menu.OpenMenu(MenuCommands.MoreGames);
        menu.OpenMenu(MenuCommands.RateUs);
        Assert.Equal([FrontEndLinks.DeveloperPage, FrontEndLinks.StorePage], LinkOpener.Current.Opened);

        // The policy ships with the game: its button shows the text, and no page is opened.
        menu.PrivacyPolicyURL();
        rig.Host.RunFrame();
        Assert.True(rig.Showing("PrivacyPolicyPanel"));
        Assert.Equal(2, LinkOpener.Current.Opened.Count);
    }
}
