namespace HollowSiege.Game.Frontend;

/// <summary>The main menu's commands (<see cref="MainUIController.OpenMenu"/>).</summary>
public static class MenuCommands
{
    public const string MainMenu = "MainMenu";
    public const string MissionSelection = "MissionSelection";
    public const string GunStore = "GunStore";
    public const string WeaponsScreen = "WeaponsScreen";
    public const string StartGame = "StartGame";
    public const string QuitGamePanel = "QuitGamePanel";
    public const string ExitSettings = "ExitSettings";
    public const string MoreGames = "MoreGames";
    public const string RateUs = "RateUs";
    public const string Settings = "Settings";
    public const string Store = "Store";

    /// <summary>The command the back button issues after <paramref name="lastMenu"/>; null when it does nothing.</summary>
    public static string? BackFrom(string? lastMenu) => lastMenu switch
    {
        MainMenu => QuitGamePanel,
        MissionSelection => MainMenu,
        GunStore => MissionSelection,
        WeaponsScreen => GunStore,
        _ => null,
    };
}
