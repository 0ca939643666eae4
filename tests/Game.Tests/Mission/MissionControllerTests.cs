/*
 * Checks the mission controller from set-up to result screen: the begin panel, the weapons handed
 * to the player, the single ending of a mission, the clean-up after it, and the launcher's refusal
 * of locked levels. Most tests prepare the profile or resources first and then call
 * MissionFixture.Play, because loading the scene is what reads them. Results are read back from
 * the controller, the HUD and the MissionManager singleton. PanelProbe takes the place of the real
 * result panels and logs to a static list, which a test has to clear before use.
 */
using HollowSiege.Engine;
using HollowSiege.Game.MissionPlay;
using HollowSiege.Game.Profile;

namespace HollowSiege.Game.Tests.MissionPlay;

public class MissionControllerTests
{
    /// <summary>A result panel that records the status its sequence was started with.</summary>
    public sealed class PanelProbe : Behaviour, IResultPanel
    {
        /// <summary>
        /// Static because the panels are built by a resource factory and the test holds no
        /// reference to them; it outlives a single theory row.
        /// </summary>
        public static readonly List<string> Shown = new();

        public GameObject? PanelRoot => GameObject;

        /// <summary>
        /// As an iterator, its body runs only once the routine is first advanced, so an entry in
        /// Shown proves that the sequence was really started and not just requested. It then ends
        /// at once, without waiting.
        /// </summary>
        public IEnumerator<Wait> GameStatusUI(string status)
        {
            Shown.Add(GameObject.Name + ":" + status);
            yield break;
        }
    }

    private static void RegisterPanels(HeadlessHost host)
    {
        foreach (var path in new[] { InGameUIController.CompletedPanelPath, InGameUIController.FailedPanelPath, InGameUIController.BonusOverPanelPath })
        {
            // Dropping the folder prefix leaves the panel's bare name, which becomes the first
            // half of the logged text, as in "MissionCompleted:Complete".
            var name = path["PrefabUI/".Length..];
            host.World.Resources.Register(path, () =>
            {
                var go = new GameObject(name);
                go.AddComponent<PanelProbe>();
                return go;
            });
        }
    }

    // The last kill and the player's death in the same frame, in either order: one result screen.
    [Theory]
    [InlineData(MissionNames.Primary, true, "MissionCompleted:Complete")]
    [InlineData(MissionNames.Primary, false, "MissionFailed:Failed")]
    [InlineData(MissionNames.Bonus, false, "BonusGameOver:Failed")]
    public void TheFirstEndOfTheMissionWinsAndRunsOnce(string mission, bool killFirst, string expected)
    {
        using var f = new MissionFixture();
        // Has to come before the mission ends, so that the controller finds the probes at the
        // panel paths.
        RegisterPanels(f.Host);
        PanelProbe.Shown.Clear();
        // The bonus level is endless and has no kill target, so only the player's death can end
        // it; the wave level ends on its single kill.
        var json = mission == MissionNames.Bonus
            ? MissionFixture.Level("""{ "playerPos": "Start", "isEndLessEnemies": true }""")
            : MissionFixture.WaveLevel([1], [1]);
        f.Play(mission, 0, json);
        var player = f.Controller.Player!.GameObject;
        if (killFirst)
        {
            f.Kill(1);
            player.GetComponent<HollowSiege.Game.PlayerKit.FPSPlayer>()!.ApplyDamage(500f);
        }
        else
        {
            player.GetComponent<HollowSiege.Game.PlayerKit.FPSPlayer>()!.ApplyDamage(500f);
            f.Kill(1);
        }
        // Both endings are asked for once more, so a late call of either kind must change neither
        // the flags nor the panel shown.
        f.Controller.MissionComplete();
        f.Controller.LevelFailed();

        Assert.Equal(killFirst, f.Controller.isMissionComplete);
        Assert.Equal(!killFirst, f.Controller.isGameOver);
        // The failure sequence hides the HUD at once; the completion sequence only after its 2 s.
        Assert.Equal(killFirst ? 1f : 0f, f.Hud.MapCanvas!.Alpha);
        // Long enough for the 2 s completion sequence; by then both endings have hidden the HUD
        // and chosen their menu.
        f.RunFor(3f);
        Assert.Equal([expected], PanelProbe.Shown);
        Assert.Equal(0f, f.Hud.MapCanvas!.Alpha);
        Assert.Equal(killFirst ? "MissionSelection" : "MainMenu", MissionManager.Instance!.CurrentMenu);
        Assert.False(f.Controller.playerKitCanvas!.ActiveSelf);
    }

    [Fact]
    public void CompletionStopsTheBonusAdRoutinesAndCleansUpSpawnersOfTheLevel()
    {
        using var f = new MissionFixture();
        f.Play(MissionNames.Bonus, 0, MissionFixture.Level("""{ "playerPos": "Start", "isEndLessEnemies": true }"""));
        var spawner = new GameObject("Spawner");
        spawner.AddComponent<SpawnerProbe>();
        spawner.Transform.SetParent(f.LevelObject.Transform, false);
        // Sits one level deeper, under Start. The clean-up takes only the spawner that is a direct
        // child of the level object, so this one must survive.
        var nested = new GameObject("NestedSpawner", f.LevelObject.Transform.Find("Start"));
        nested.AddComponent<SpawnerProbe>();
        f.Host.RunFrame();
        // Taken after a frame has run with the spawners in place, so that the later difference
        // comes from completion alone.
        int before = f.Host.World.RoutineCount;

        f.Controller.MissionComplete();
        f.Host.RunFrame();
        // An engine object converts to false once it is destroyed, so these two lines ask which
        // spawner still exists.
        Assert.False(spawner);
        Assert.True(nested);
        // A net figure: routines stopped, less any that completion itself has started.
        Assert.Equal(before - 2, f.Host.World.RoutineCount);
    }

    /// <summary>
    /// Has no behaviour of its own; implementing ILevelSpawner is what lets the clean-up recognise
    /// its object.
    /// </summary>
    public sealed class SpawnerProbe : Behaviour, ILevelSpawner
    {
    }

    [Fact]
    public void BeginPanelHoldsTheLevelUntilItsButtonIsPressed()
    {
        using var f = new MissionFixture();
        f.Play(MissionNames.Primary, 2, MissionFixture.WaveLevel([2], [2], """, "ShowTargetOnStart": "Board" """, """, { "name": "Board" }"""));
        var c = f.Controller;
        Assert.True(c.BeginGamePanel!.ActiveSelf);
        Assert.Equal(MissionManager.Instance!.GetCurrentObjective(MissionNames.Primary, 2), c.MissionText!.Value);
        Assert.False(c.Player!.GameObject.ActiveSelf);
        Assert.Equal((0f, false), (c.GameControls!.Alpha, c.GameControls.Interactable));
        Assert.All(c.PlayerCameras, cam => Assert.Equal(InGameController.PanelFarClip, cam.FarClipPlane));
        // Even the first wave sleeps behind the panel; the button press below wakes it, brings
        // back the player and controls, and hides the Board.
        Assert.False(f.Wave(1).ActiveSelf);

        c.BeginGameBtnPressed();
        Assert.False(c.BeginGamePanel.ActiveSelf);
        Assert.True(c.Player.GameObject.ActiveSelf);
        Assert.Equal((1f, true), (c.GameControls.Alpha, c.GameControls.Interactable));
        Assert.All(c.PlayerCameras, cam => Assert.Equal(300f, cam.FarClipPlane));
        Assert.True(f.Wave(1).ActiveSelf);
        Assert.False(f.LevelObject.Transform.Find("Board")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void SetUpPlacesThePlayerAndHandsOverTheEquippedAndOwnedWeaponsOnce()
    {
        using var f = new MissionFixture();
        var store = WeaponsStoreController.Instance!;
        // Bought before the Pistol on purpose: the list checked below starts with the equipped
        // weapon, not with the first one purchased.
        store.PurchaseWeapon("Shotgun");
        store.PurchaseWeapon(WeaponCatalogue.Pistol);
        store.EquipWeapon(WeaponCatalogue.Pistol);
        f.Play(MissionNames.Primary, 0, MissionFixture.WaveLevel([1], [1]));
        var c = f.Controller;

        // The player's body settles on the floor, so only its footprint is exact.
        var placed = c.Player!.Position;
        // The fixture's Start point lies at (3, 0, -8).
        Assert.Equal((3f, -8f), (placed.X, placed.Z));
        Assert.InRange(placed.Y, 0f, 0.1f);
        Assert.False(f.LevelObject.Transform.Find("Start/Marker")!.GameObject.ActiveSelf);
        Assert.Equal([WeaponCatalogue.Pistol, "Shotgun"], c.UnlockedWeapons.Select(w => w.Name));
        var kit = (HollowSiege.Game.PlayerKit.PlayerWeapons)c.ref_PlayerWeapon!;
        Assert.Equal(WeaponCatalogue.KitIndexOf(WeaponCatalogue.Pistol), kit.firstWeapon);
        Assert.Equal(kit.firstWeapon, kit.currentWeapon);
        Assert.Equal("TRUE", Prefs.GetString(InGameController.AutoFireKey));
        Assert.True(c.isAutoFire);
        Assert.True(f.Hud.AutoFireObjects[0].ActiveSelf);
        Assert.False(f.Hud.AutoFireObjects[1].ActiveSelf);

        // With two weapons carried, two steps lead to the Shotgun and back to the Pistol. Each
        // switch needs some time to finish before currentWeapon can be read.
        c.NextWeapon();
        f.Host.RunFor(1.5f);
        Assert.Equal(WeaponCatalogue.KitIndexOf("Shotgun"), kit.currentWeapon);
        c.NextWeapon();
        f.Host.RunFor(1.5f);
        Assert.Equal(WeaponCatalogue.KitIndexOf(WeaponCatalogue.Pistol), kit.currentWeapon);
    }

    // Q, the wheel and the HUD's switch offer exactly the equipped and owned store weapons; the kit's
    // unfinished extras never, even where a profile was edited to own them.
    [Theory]
    [InlineData("Pistol", "Pistol", "Pistol", "Pistol")]
    [InlineData("Pistol,Machete", "Machete", "Machete,Pistol", "Machete")]
    [InlineData("Pistol,Rocket Launcher,Crossbow,Frag Grenade", "Pistol", "Pistol", "Pistol")]
    [InlineData("Shotgun", "Rocket Launcher", "Shotgun", "Shotgun")]
    [InlineData("", "NON", "", "!Unarmed")]
    public void ThePlayerCarriesExactlyTheEquippedAndOwnedWeapons(string owned, string equipped, string carried, string drawn)
    {
        using var f = new MissionFixture();
        foreach (var name in owned.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            // Written straight to the preferences, past the store, so a row can own weapons such
            // as the Crossbow that the kit must still leave out.
            Prefs.SetString(name, ProfileKeys.Purchased);
        }
        WeaponsStoreController.Instance!.EquipWeapon(equipped);
        f.Play(MissionNames.Primary, 0, MissionFixture.WaveLevel([1], [1]));
        f.Host.RunFrame();
        var kit = (HollowSiege.Game.PlayerKit.PlayerWeapons)f.Controller.ref_PlayerWeapon!;

        // haveWeapon runs parallel to weaponOrder, so the result is in kit order: owning
        // "Pistol,Machete" gives "Machete,Pistol". The unarmed slot is left out because it is no
        // store weapon.
        var had = kit.weaponOrder.Where((w, i) => kit.haveWeapon[i] && w.Name != InGameController.UnarmedName).Select(w => w.Name);
        Assert.Equal(carried, string.Join(",", had));
        Assert.Equal(drawn, kit.weaponOrder[kit.currentWeapon].Name);
        // Sorted on both sides, since the controller lists the equipped weapon first and the kit
        // keeps its own order.
        Assert.Equal(carried.Split(',', StringSplitOptions.RemoveEmptyEntries).Order(), f.Controller.UnlockedWeapons.Select(w => w.Name).Order());

        // The kit's own next-weapon walk (Q and the wheel) never leaves the carried set.
        var offered = new HashSet<string>();
        for (int i = 0; i < kit.weaponOrder.Count; i++)
        {
            // A negative index means there is nothing to change to, as with no weapons owned. With
            // a lone Pistol the walk has to return the Pistol itself, or the offered set would
            // stay empty.
            int next = kit.NextAvailable(1);
            if (next < 0)
            {
                break;
            }
            offered.Add(kit.weaponOrder[next].Name);
            // Equipping moves the starting point, so the next call goes on from here instead of
            // giving the same answer again.
            kit.Equip(next);
        }
        Assert.Equal(carried.Split(',', StringSplitOptions.RemoveEmptyEntries).ToHashSet(), offered);
    }

    [Theory]
    [InlineData(MissionNames.Primary, 1, 0, true, "")]
    [InlineData(MissionNames.Primary, 3, 2, true, "")]
    [InlineData(MissionNames.Primary, 4, 2, false, "level 4 of Primary Mission is locked: win level 3 first")]
    [InlineData(MissionNames.Primary, 16, 11, false, "Primary Mission has levels 1 to 15; 16 is not one of them")]
    [InlineData(MissionNames.Survival, 0, 0, false, "Survival Mission has levels 1 to 6; 0 is not one of them")]
    [InlineData(MissionNames.Bonus, 1, 0, true, "")]
    [InlineData(MissionNames.Bonus, 2, 0, false, "Bonus Mission has levels 1 to 1; 2 is not one of them")]
    [InlineData("Side Mission", 1, 0, false, "no mission is named \"Side Mission\"")]
    public void PlaySelectionRefusesLevelsThatAreNotUnlocked(string mission, int level, int unlocked, bool ok, string error)
    {
        using var host = new HeadlessHost();
        ProfileManagers.Create();
        host.RunFrame();
        // The stored number counts the levels won: with 2, level 3 may be played and level 4 is
        // refused until level 3 is won.
        Prefs.SetInt(mission, unlocked);
        Assert.Equal(ok, PlayLauncher.Select(mission, level, out var message));
        Assert.StartsWith(error, message);
        if (ok)
        {
            var missions = MissionManager.Instance!;
            Assert.Equal(mission, missions.GetSelectedMission());
            // Levels are asked for from 1 but stored from 0, so level 3 becomes 2; the Bonus
            // Mission has one entry, stored as 0.
            Assert.Equal(mission == MissionNames.Bonus ? 0 : level - 1, missions.SelectedLevel);
        }
    }
}
