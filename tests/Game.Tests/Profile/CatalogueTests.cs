/*
 * Checks the content of the mission, weapon and sound catalogues and the managers that are filled
 * from them. The catalogue tests read static data and need no world, while the manager tests open
 * a HeadlessHost first and run a frame where start-up or removal has to finish. Several rules tie
 * separate tables together, such as weapon names to kit slots and mission arrays to each other, so
 * a change to one table may need a matching change in another.
 */
using HollowSiege.Engine;
using HollowSiege.Engine.Audio;
using HollowSiege.Game.Profile;

namespace HollowSiege.Game.Tests.Profile;

public class CatalogueTests
{
    /// <summary>
    /// Names that no weapon may carry. Mission names are checked separately, because they serve as
    /// stored keys too.
    /// </summary>
    private static readonly string[] FixedKeys =
    [
        "TotalCoins", "mediKitPack", "TotalXP", "SetInitialCurrency", "InitialGrenade", "_Equiped", "SetWeaponsRef",
        "CurrentUnLockedMission", "ResetSensitivity", "Sensitivity", "isAutoFireOn", "PrivacyPolicy", "music", "sound", "NON",
    ];

    [Fact]
    public void Missions_come_in_order_with_one_entry_per_level_and_growing_rewards()
    {
        var missions = MissionCatalogue.All();

        Assert.Equal(["Primary Mission", "Survival Mission", "Bonus Mission"], missions.Select(m => m.MissionName));
        Assert.Equal([MissionCatalogue.PrimaryLevels, 6, 8], missions.Select(m => m.MSG.Length));
        foreach (var m in missions)
        {
            // The arrays run in parallel: level i takes its scene, reward, text and target from
            // the same index, so a missing entry would leave a level without one of them.
            Assert.Equal(m.MSG.Length, m.SceneName.Length);
            Assert.Equal(m.MSG.Length, m.reward.Length);
            Assert.Equal(m.MSG.Length, m.ObjectiveTimeOrKill.Length);
            Assert.All(m.MSG, msg => Assert.Equal(msg.ToUpperInvariant(), msg));
            Assert.All(m.reward, r => Assert.True(r > 0));
            for (int i = 1; i < m.reward.Length; i++)
            {
                // Equal rewards in a row are allowed, only a drop fails.
                Assert.True(m.reward[i] >= m.reward[i - 1], $"{m.MissionName} level {i} pays less than level {i - 1}");
            }
        }

        var survival = missions[1].ObjectiveTimeOrKill;
        Assert.Equal(60, survival[0]);
        Assert.Equal(600, survival[^1]);
        // Pairing the list with itself shifted by one compares each entry with the next, so the
        // targets must rise strictly from 60 to 600.
        Assert.True(survival.Zip(survival.Skip(1)).All(p => p.Second > p.First));
        Assert.StartsWith("LEARN THE CONTROLS", missions[0].MSG[0]);
    }

    [Fact]
    public void Weapons_have_distinct_names_that_clash_with_no_key_and_sit_where_the_kit_expects()
    {
        var weapons = WeaponCatalogue.All();
        var kit = WeaponCatalogue.PlayerKitWeaponOrder;

        Assert.True(weapons.Length >= 6);
        Assert.Equal("Pistol", weapons[0].WeaponName);
        // The first weapon has to be affordable with the coins of a first run.
        Assert.True(weapons[0].Price <= StoreManager.FirstRunCoins);
        Assert.Equal("Rifle MP5", weapons[1].WeaponName);
        Assert.Equal("!Unarmed", kit[0]);
        Assert.Equal("Rifle MP5", kit[2]);
        Assert.Equal(weapons.Length, weapons.Select(w => w.WeaponName).Distinct().Count());
        // Two weapons that share price and all four stats would be the same purchase under two
        // names.
        Assert.Equal(weapons.Length, weapons.Select(w => (w.Price, w.Damage, w.Accuracy, w.Reload, w.FireRate)).Distinct().Count());

        var missionNames = MissionCatalogue.All().Select(m => m.MissionName).ToHashSet();
        foreach (var w in weapons)
        {
            Assert.Equal(w.WeaponName, kit[w.KitIndex]);
            // Slot 0 is the unarmed entry and the last three slots are kept out of the store. A
            // kit of 20 would thus allow slots 1 to 16.
            Assert.True(w.KitIndex > 0 && w.KitIndex < kit.Count - 3, $"{w.WeaponName} is outside the kit's sellable range");
            Assert.DoesNotContain(w.WeaponName, FixedKeys);
            Assert.DoesNotContain(w.WeaponName, missionNames);
            // The bars are fractions of a full bar, so a stat beyond its scale would show up here.
            Assert.All([w.damgeBar, w.accuracyBar, w.reloadBar, w.fireRateBar], bar => Assert.InRange(bar, 0f, 1f));
        }

        Assert.Contains(weapons, w => w.KitIndex == 1);
    }

    [Fact]
    public void Creating_the_managers_fills_them_and_a_second_creation_removes_its_copies()
    {
        using var host = new HeadlessHost();
        ProfileManagers.Create();
        host.RunFrame();

        var missions = MissionManager.Instance!;
        var weapons = WeaponsStoreController.Instance!;
        var sound = SoundController.Instance!;
        Assert.NotNull(StoreManager.Instance);
        Assert.Equal(MissionCatalogue.PrimaryLevels, missions.GetTotalLevel("Primary Mission"));
        Assert.Equal("NON", weapons.GetWeaponStatus("Pistol"));
        Assert.True(weapons.GrenadePrice > 0 && weapons.GrenadeCount > 0 && weapons.mediPackPrice > 0 && weapons.mediPackCount > 0);
        Assert.Same(SoundClips.MainMenuMusic, sound.MusicSource!.Clip);
        Assert.True(sound.MusicSource.Loop);
        Assert.True(sound.MusicSource.IsPlaying);

        ProfileManagers.Create();
        // The second set of managers gets a frame to remove itself before the world is searched
        // for copies.
        host.RunFrame();

        Assert.Single(host.World.FindObjectsOfType<MissionManager>());
        Assert.Single(host.World.FindObjectsOfType<SoundController>());
        Assert.Single(host.World.FindObjectsOfType<WeaponsStoreController>());
        Assert.Single(host.World.FindObjectsOfType<StoreManager>());
    }

    [Fact]
    public void The_level_table_follows_the_primary_mission()
    {
        using var host = new HeadlessHost();
        // The fill runs while the object is still inactive, so the table has its content when it
        // wakes.
        var table = Managers.Make<PlayerDataManager>(Catalogues.Fill);

        Assert.Same(table, PlayerDataManager.Instance);
        Assert.Equal(500, table.GetTotalReward(0));
        Assert.StartsWith("LEARN THE CONTROLS", table.GetStartingMsg(0));
        // The level count is one past the last index and -1 lies before the first. Both give a
        // neutral value where an exception might be expected.
        Assert.Equal(0, table.GetTotalReward(MissionCatalogue.PrimaryLevels));
        Assert.Equal("", table.GetStartingMsg(-1));
    }

    [Fact]
    public void Synthesised_clips_are_audible_within_range_and_the_music_loops_without_a_click()
    {
        AudioClip[] clips =
        [
            SoundClips.ButtonClick, SoundClips.HitSound, SoundClips.HeadShotSound, SoundClips.TypeTick,
            SoundClips.PlayerDeath, SoundClips.MainMenuMusic, SoundClips.InGameMusic,
        ];
        foreach (var clip in clips)
        {
            float peak = 0f;
            foreach (float s in clip.Samples)
            {
                peak = MathF.Max(peak, MathF.Abs(s));
            }

            // The lower bound rules out a silent clip, and the upper one keeps the samples within
            // full scale.
            Assert.InRange(peak, 0.1f, 1f);
        }

        Assert.True(SoundClips.TypeTick.Length < 0.05f);
        Assert.True(SoundClips.ButtonClick.Length < 0.1f);
        foreach (var music in new[] { SoundClips.MainMenuMusic, SoundClips.InGameMusic })
        {
            Assert.InRange(music.Length, 15f, 30f);
            var s = music.Samples;
            // When a clip loops, its first sample follows its last, so a large step between the
            // two would be heard as a click.
            Assert.True(MathF.Abs(s[^1] - s[0]) < 0.02f, $"{music.Name} jumps where it loops");
        }
    }
}
