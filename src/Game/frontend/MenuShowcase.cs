using HollowSiege.Engine;

namespace HollowSiege.Game.Frontend;

/// <summary>
/// A developer aid for looking at the menu's screens without clicking through them: it goes past
/// the consent panel when it shows (recording no consent) and, once the main menu is up, opens "missions" (mission
/// selection), "store" (the store's main page), "weapons" (the weapon page) or "settings".
/// The executable adds it for its hidden <c>--dev-menu</c> option.
/// </summary>
public sealed class MenuShowcase : Behaviour
{
    public const string Missions = "missions";
    public const string Store = "store";
    public const string Weapons = "weapons";
    public const string Settings = "settings";

    public string screen = "";

    [NoClone]
    private bool opened;

    public static bool IsKnown(string screen) => screen is Missions or Store or Weapons or Settings;

    /// <summary>Adds the showcase of <paramref name="screen"/>; it outlives the start-up scene.</summary>
    public static void Add(string screen)
    {
        var go = new GameObject("MenuShowcase");
        go.AddComponent<MenuShowcase>().screen = screen;
        go.World.Scenes.DontDestroyOnLoad(go);
    }

    protected override void Update()
    {
        if (opened)
        {
            return;
        }

        if (GameObject.World.FindObjectOfType<StarterScriptConsent>() is { } consent && consent.panel is { } panel && panel && panel.ActiveInHierarchy)
        {
            // Past the consent panel without answering it for the player whose profile this is.
            consent.ContinueWithoutAnswer();
            return;
        }

        var menu = GameObject.World.FindObjectOfType<MainUIController>();
        if (menu is null || Time.TimeSinceLevelLoad < 0.5f)
        {
            return;
        }

        opened = true;
        switch (screen)
        {
            case Missions:
                menu.OpenMenu(MenuCommands.MissionSelection);
                break;
            case Store:
                menu.OpenMenu(MenuCommands.GunStore);
                break;
            case Weapons:
                menu.OpenMenu(MenuCommands.WeaponsScreen);
                break;
            case Settings:
                GameObject.World.FindObjectOfType<SettingsScreen>(true)?.Open();
                break;
        }
    }
}
