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
        Frontend.GameSettings.ApplyRender(World.Current);
        var registry = new GameObject("NPC Manager").AddComponent<PlayerKit.NpcRegistry>();

        var rig = PlayerFactory.Create(Vector3.Zero);
        var player = rig.Root;
        var mainCamera = rig.Camera!;
        mainCamera.FarClipPlane = 300f;
        var weapons = rig.Weapons;
        var kitCanvas = rig.HudCanvas ?? new GameObject("PlayerKitCanvas", player.Transform);

        var ui = HudBuilder.Build();
        var hud = ui.Hud;
        hud.GameObject.AddComponent<PauseWhenAway>().hud = hud;

        var controller = new GameObject("InGameController").AddComponent<InGameController>();
        controller.Player = player.Transform;
        controller.PlayerCameras.Add(mainCamera);
        controller.GameControls = ui.Controls;
        controller.playerKitCanvas = kitCanvas;
        controller.MissionText = ui.MissionText;
        controller.BeginGamePanel = ui.BeginPanel;
        controller.ref_InGameUIController = hud;
        controller.ref_PlayerWeapon = weapons;
        controller.NPCMgr = registry;
        controller.RGPButton = ui.RpgButton;
        ui.BeginButton.OnClick.AddPersistentListener(controller.BeginGameBtnPressed);
        ui.WeaponButton.OnClick.AddPersistentListener(controller.NextWeapon);
        controller.zombieClothing.Add(new Material(Colour.FromHex(0x4A5A3A), "ClothingDrab"));
        controller.zombieClothing.Add(new Material(Colour.FromHex(0x5B3A32), "ClothingRust"));
        controller.zombieClothing.Add(new Material(Colour.FromHex(0x3A4256), "ClothingDenim"));
    }
}
