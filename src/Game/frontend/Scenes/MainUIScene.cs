using HollowSiege.Engine;
using HollowSiege.Engine.UI;
using HollowSiege.Game.Profile;

namespace HollowSiege.Game.Frontend.Scenes;

/// <summary>
/// The main menu scene "MainUI": the 3-D backdrop with the weapon stand, the menu canvas with
/// screens 0 to 4 (main menu, mission selection, the store part, the store's supplies page,
/// the weapon page), the settings screen, the quit panel, the loading screen, the tutorial,
/// and the controllers wired to them.
/// </summary>
public static class MainUIScene
{
    public const string Name = MainUIController.SceneName;

    public static void Build(Scene scene)
    {
        var world = World.Current;

        // Copies made when the managers already exist remove themselves.
        ProfileManagers.Create();
        GameSettings.ApplyAudio(world);
        GameSettings.ApplyRender(world);

        var stand = MenuBackdrop.Build(world);
        var canvas = UIFactory.Canvas("MainCanvas", sortOrder: 0, modal: true);
        var controllers = new GameObject("MenuControllers", canvas.Transform);
        var missions = controllers.AddComponent<MissionManagerUI>();
        var weapons = controllers.AddComponent<WeaponUIController>();
        var menu = canvas.GameObject.AddComponent<MainUIController>();
        var b = new MenuBuild(canvas, menu, missions, weapons);
        missions.ref_MainUIController = menu;
        weapons.ref_MainUIController = menu;
        menu.ref_MissionManagerUI = missions;
        menu.ref_WeaponUIController = weapons;

        var popUp = PopUpTemplates.Get(world);
        menu.PopUp = popUp;
        menu.PopUp2 = popUp;
        weapons.GenericPopUp = popUp;
        weapons.Canvas = canvas.GameObject;
        weapons.AlWeapons = WeaponModels.Build(stand.Turntable);
        weapons.standPedestal = stand.Pedestal;

        var main = MainMenuScreen.Build(b);
        var missionScreen = MissionScreen.Build(b);
        var storeFrame = StoreScreens.BuildFrame(b);
        var supplies = StoreScreens.BuildSupplies(b);
        var weaponPage = StoreScreens.BuildWeaponPage(b);
        menu.MenuScreens = [main, missionScreen, storeFrame, supplies, weaponPage];
        MenuOverlays.BuildTopBar(b);
        MenuOverlays.BuildTutorial(b, main, supplies, weaponPage);
        StoreScreens.MarkTabs(storeFrame, supplies, weaponPage);
        b.Settings = SettingsPanel.Build(b);
        menu.ExitPanel = MenuOverlays.BuildQuitPanel(b);
        menu.LoadingPanle = MenuOverlays.BuildLoadingPanel(b, out var bar);
        menu.LoadingBar = bar;

        var keys = canvas.GameObject.AddComponent<MenuKeys>();
        keys.menu = menu;
        keys.settings = b.Settings;
    }
}
