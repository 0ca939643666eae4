/*
 * Measures how long a bonus level can go without a new zombie while the player stands still and
 * looks towards the spawn points. Each case fills a temporary resource folder with copies of one
 * layout, loads the gameplay scene from it and turns the player to the mean spawner position. The
 * loop then kills each hostile NPC as soon as it finds it and records the longest gap between
 * kills. That gap must stay under 25 seconds over 150 seconds of game time.
 */
using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Game.MissionPlay;
using HollowSiege.Game.Npc;
using HollowSiege.Game.PlayerKit;
using HollowSiege.Game.Profile;

namespace HollowSiege.Game.Tests.Npc;

/// <summary>An endless level never goes quiet because the player stands where he sees every spawn point.</summary>
public sealed class QuietLevelTests
{
    public static TheoryData<int> BonusLevels()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < MissionCatalogue.BonusLevels; i++)
        {
            data.Add(i);
        }
        return data;
    }

    // The player stands still at the start, facing the spawn points, and every zombie dies the moment
    // it appears (so neither the cap nor a crowd ever holds a spawn): zombies must keep coming.
    [Theory]
    [MemberData(nameof(BonusLevels))]
    public void Zombies_keep_coming_to_a_player_standing_before_the_spawn_points_of_a_bonus_level(int level)
    {
        var dir = Directory.CreateTempSubdirectory("bonus-");
        // The host is declared inside the try block, so it is disposed before the finally block
        // deletes the folder it reads from.
        try
        {
            // Play draws one of the eight layouts at random: every path holds the layout under test.
            string shipped = Path.Combine(AppContext.BaseDirectory, "Resources", $"B_Mission_{level}.level.json");
            // For level 2, for example, the shipped B_Mission_2 file is copied to B_Mission_0,
            // B_Mission_1 and so on, so whichever index is drawn gives layout 2.
            for (int i = 0; i < InGameController.BonusLevelCount; i++)
            {
                File.Copy(shipped, Path.Combine(dir.FullName, $"B_Mission_{i}.level.json"));
            }
            using var host = new HeadlessHost(seed: 5);
            host.World.Resources.Folder = dir.FullName;
            ProfileManagers.Create();
            GameContent.Register(host.World);
            host.RunFrame();
            WeaponsStoreController.Instance!.PurchaseWeapon(WeaponCatalogue.Pistol);
            WeaponsStoreController.Instance.EquipWeapon(WeaponCatalogue.Pistol);
            MissionManager.Instance!.SetSelectedMission(MissionNames.Bonus);
            host.World.Scenes.LoadSceneNow(GameplayScene.Name);
            host.RunFrame();
            var controller = InGameController.Instance!;

            var player = controller.Player!.GetComponent<FPSPlayer>()!;
            // The player does not defend himself, and his death would end the loop early through
            // isGameOver.
            player.hitPoints = 1e9f;
            var spawners = host.World.FindObjectsOfType<NPCSpawner>();
            Vector3 centre = Vector3.Zero;
            foreach (var s in spawners)
            {
                // Dividing each position by the count before adding gives the mean position of the
                // spawners.
                centre += s.Transform.Position / spawners.Count;
            }
            Vector3 to = centre - player.Transform.Position;
            // Atan2 with X first gives a yaw measured from +Z: a centre straight along +Z gives 0
            // degrees and one along +X gives 90.
            player.GetComponentInChildren<SmoothMouseLook>()!.SetView(MathF.Atan2(to.X, to.Z) * MathUtil.Rad2Deg, 0f);

            var registry = (NpcRegistry)controller.NPCMgr!;
            // Starting from zero makes the wait for the first zombie count as a quiet spell too.
            float lastKill = 0f;
            float longestQuiet = 0f;
            int kills = 0;
            while (host.World.Time.Time < 150f && !controller.isGameOver)
            {
                host.RunFrame();
                // The loop walks a copy, so a kill that changes the registry cannot break the
                // enumeration.
                foreach (var ai in registry.Npcs.ToArray())
                {
                    if (ai && ai.Enabled && ai.factionNum != 1)
                    {
                        ai.GetComponent<NpcDamageReceiver>()!.ApplyDamage(1000f, Vector3.UnitZ, Vector3.Zero, null, true, false);
                        kills++;
                        lastKill = (float)host.World.Time.Time;
                    }
                }
                // Taken each frame rather than at each kill, so a gap still open when the loop
                // ends is counted as well.
                longestQuiet = MathF.Max(longestQuiet, (float)host.World.Time.Time - lastKill);
            }

            Assert.False(controller.isGameOver);
            Assert.True(longestQuiet < 25f, $"no zombie for {longestQuiet:0} s ({kills} killed)");
            Assert.True(kills >= 8, $"{kills} killed");
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
