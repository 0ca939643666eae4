using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Rendering;
using HollowSiege.Game.PlayerKit;
using HollowSiege.Game.Profile;

namespace HollowSiege.Game.MissionPlay;

/// <summary>
/// The gameplay scene "VXR_Gameplay": the NPC registry, the player with its weapons and two
/// view cameras (the first tagged "MainCamera"), the HUD with its panels, and the mission
/// controller, which loads the selected level when the scene wakes.
/// </summary>
public static class GameplayScene
{
    public const string Name = "VXR_Gameplay";

    public static void Build(Scene scene)
    {
        var registry = new GameObject("NPC Manager").AddComponent<PlayerKit.NpcRegistry>();

        var rig = PlayerFactory.Create(Vector3.Zero);
        var player = rig.Root;
        var mainCamera = rig.Camera!;
        mainCamera.FarClipPlane = 300f;
        var weapons = rig.Weapons;
        var kitCanvas = rig.HudCanvas ?? new GameObject("PlayerKitCanvas", player.Transform);

        var hudObj = new GameObject("HUD");
        var hud = hudObj.AddComponent<InGameUIController>();
        hud.Canvas_Ref = hudObj.Transform;
        hud.MapCanvas = Child(hudObj, "MapCanvas").AddComponent<HudGroup>();
        var controls = Child(hud.MapCanvas.GameObject, "Controls").AddComponent<HudGroup>();
        hud.JoyStick = Child(controls.GameObject, "JoyStick");
        hud.runBtn = Child(controls.GameObject, "RunButton");
        hud.survivalPanel = Child(hud.MapCanvas.GameObject, "TimePanel");
        hud.survivalPanel.SetActive(false);
        hud.TotalSurvivalTime = Child(hud.survivalPanel, "TimeText").AddComponent<HudText>();
        hud.totalTargetObj = Child(hud.MapCanvas.GameObject, "TargetPanel");
        hud.totalTargetText = Child(hud.totalTargetObj, "TargetText").AddComponent<HudText>();
        hud.MediKitText = Child(hud.MapCanvas.GameObject, "MediKitText").AddComponent<HudText>();
        hud.GrandeCount = Child(hud.MapCanvas.GameObject, "GrenadeText").AddComponent<HudText>();
        hud.AutoFireObjects.Add(Child(controls.GameObject, "AutoFireOn"));
        hud.AutoFireObjects.Add(Child(controls.GameObject, "AutoFireOff"));
        var beginPanel = Child(hudObj, "BeginGamePanel");
        var missionText = Child(beginPanel, "MissionText").AddComponent<HudText>();
        beginPanel.SetActive(false);
        var rpgButton = Child(controls.GameObject, "RPGButton");

        var controller = new GameObject("InGameController").AddComponent<InGameController>();
        controller.Player = player.Transform;
        controller.PlayerCameras.Add(mainCamera);
        controller.GameControls = controls;
        controller.playerKitCanvas = kitCanvas;
        controller.MissionText = missionText;
        controller.BeginGamePanel = beginPanel;
        controller.ref_InGameUIController = hud;
        controller.ref_PlayerWeapon = weapons;
        controller.NPCMgr = registry;
        controller.RGPButton = rpgButton;
        controller.zombieClothing.Add(new Material(Colour.FromHex(0x4A5A3A), "ClothingDrab"));
        controller.zombieClothing.Add(new Material(Colour.FromHex(0x5B3A32), "ClothingRust"));
        controller.zombieClothing.Add(new Material(Colour.FromHex(0x3A4256), "ClothingDenim"));
    }

    private static GameObject Child(GameObject parent, string name) => new(name, parent.Transform);
}
