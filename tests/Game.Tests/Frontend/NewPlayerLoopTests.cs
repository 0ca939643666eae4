/*
 * Plays a new player's first session from start to finish through the user interface, then starts
 * the game again to check what was kept. The test clicks named controls on a FrontEndRig and
 * advances its host by frames or time, reading the outcome from visible panels, Prefs and the
 * profile managers. Its steps form one chain: consent leads to the menu, the tutorial purchase
 * makes the mission startable, and the mission's reward feeds the final balance. Two rigs run one
 * after the other over the same settings database, so the second start depends on what the first
 * one stored.
 */
using HollowSiege.Engine;
using HollowSiege.Engine.Settings;
using HollowSiege.Game.Ads;
using HollowSiege.Game.Frontend;
using HollowSiege.Game.Frontend.Scenes;
using HollowSiege.Game.Profile;

namespace HollowSiege.Game.Tests.Frontend;

public sealed class NewPlayerLoopTests : IDisposable
{
    /// <summary>
    /// The GUID gives each test instance its own folder, so runs in parallel or left over from
    /// before can't share a settings database.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "hollow-frontend-" + Guid.NewGuid().ToString("N"));

    public NewPlayerLoopTests() => Directory.CreateDirectory(folder);

    /// <summary>
    /// The test's using blocks have disposed both rigs by now, which matters because some systems
    /// refuse to delete a database file that is still open.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Each call builds a new store over the same path; that shared file is what links the second
    /// start to the first.
    /// </summary>
    private SqliteSettingsStore Store() => new(Path.Combine(folder, "settings.db"));

    [Fact]
    public void FirstStartConsentsArmsAndStartsTheGameAndTheSecondStartSkipsTheConsent()
    {
        // Game content is asked for here because this run goes on into the gameplay scene; the
        // second run ends at the main menu and does without.
        using (var rig = new FrontEndRig(Store(), gameContent: true))
        {
            rig.World.Scenes.LoadSceneNow(FrontEndScenes.FirstScene);
            rig.Host.RunFrames(2);
            Assert.True(rig.Showing("ConsentPanel"));
            Assert.Equal(StarterScriptConsent.ConsentRequired, Prefs.GetString(StarterScriptConsent.ConsentKey));

            // Reading the policy does not accept it.
            rig.Click("ReadPolicyButton");
            Assert.True(rig.Showing("PrivacyPolicyPanel"));
            rig.Click("PolicyBackButton");
            Assert.False(rig.Showing("PrivacyPolicyPanel"));
            Assert.True(rig.Showing("ConsentPanel"));
            Assert.Equal(StarterScriptConsent.ConsentRequired, Prefs.GetString(StarterScriptConsent.ConsentKey));
            // The policy was shown in the game's own panel, so no link may have been opened.
            Assert.Empty(LinkOpener.Current.Opened);

            rig.Click("AcceptButton");
            Assert.Equal(StarterScriptConsent.Consented, Prefs.GetString(StarterScriptConsent.ConsentKey));
            Assert.True(rig.Showing("LoadingPanel"));
            Assert.True(rig.Host.RunUntil(() => rig.Scene == MainUIScene.Name, 10f));
            rig.Host.RunFrames(3);
            Assert.NotNull(UltimatePluginManager.Instance);
            Assert.NotNull(GameAnalytics.Instance);
            Assert.Equal(Engine.Rendering.SleepTimeout.NeverSleep, Engine.Rendering.Screen.SleepTimeout);
            Assert.NotNull(CustomAdsController.Instance);
            Assert.True(rig.Showing("MainMenuScreen"));
            Assert.Equal("2500", rig.World.Find("TotalCoins")!.GetComponent<Engine.UI.Text>()!.Value);

            // No weapon yet: the game refuses to start and the countdowns stay.
            rig.Click("PlayButton");
            Assert.True(rig.Showing("MissionSelectionScreen"));
            rig.Click("StartGameButton");
            var popUp = Assert.Single(rig.PopUps());
            Assert.Equal(MainUIController.EmptyInventoryTitle, popUp.popUpTitleText!.Value);
            Assert.False(popUp.HasExitButton);
            // Both countdowns still hold their starting values, 3 and 2, because the refused start
            // must not use up a step. The accepted start further down takes them to 2 and 1.
            Assert.Equal(3, CustomAdsController.showAdAfter3Load);
            Assert.Equal(2, MissionManager.showRateUsPupRandomly);
            rig.Click("ActionButton");
            Assert.Empty(rig.PopUps());

            // The tutorial leads through the store to the pistol.
            rig.Click("BackButton");
            Assert.True(rig.Showing("MainMenuScreen"));
            rig.Host.RunFor(0.3f);
            Assert.True(rig.Showing("TutorialStoreFrame"));
            // The player clicks STORE; the tutorial's highlight over it takes the click and opens the store.
            Assert.False(rig.UI.Click("StoreButton"));
            // The highlight has consumed the click, so the store page is given two frames to
            // appear.
            rig.Host.RunFrames(2);
            Assert.True(rig.Showing("StoreMainPage"));
            rig.Host.RunFor(0.3f);
            rig.Click("TutorialWeaponsFrame");
            Assert.True(rig.Showing("WeaponPage"));
            Assert.True(rig.Showing(WeaponCatalogue.Pistol));
            Assert.Equal("1500", rig.World.Find("WeaponPrice")!.GetComponent<Engine.UI.Text>()!.Value);
            rig.Host.RunFor(0.3f);
            rig.Click("TutorialBuyFrame");
            Assert.Equal(2500 - 1500, StoreManager.Instance!.GetTotalCoins());
            // Buying also equips: one key names the weapon in hand, while the weapon's own key
            // records that it is owned. With both set, neither the buy nor the equip button has
            // anything left to offer.
            Assert.Equal(WeaponCatalogue.Pistol, Prefs.GetString(ProfileKeys.Equiped));
            Assert.Equal(ProfileKeys.Purchased, Prefs.GetString(WeaponCatalogue.Pistol));
            Assert.Equal("1000", rig.World.Find("TotalCoins")!.GetComponent<Engine.UI.Text>()!.Value);
            Assert.False(rig.Showing("BuyWeaponButton"));
            Assert.False(rig.Showing("EquipWeaponButton"));
            rig.Host.RunFor(0.3f);
            rig.Click("TutorialDoneButton");
            Assert.True(rig.Showing("MissionSelectionScreen"));

            // Armed: the game starts behind the loading bar.
            rig.Click("StartGameButton");
            var menu = rig.World.FindObjectOfType<MainUIController>()!;
            Assert.True(menu.IsStartingGame);
            Assert.True(rig.Showing("LoadingPanel"));
            Assert.Equal(2, CustomAdsController.showAdAfter3Load);
            Assert.Equal(1, MissionManager.showRateUsPupRandomly);
            // IsStartingGame is already true while GameLoad is still null, so the load has to be
            // awaited before its scene name can be read.
            Assert.True(rig.Host.RunUntil(() => menu.GameLoad is not null, 2f));
            Assert.Equal(MainUIController.GameplayScene, menu.GameLoad!.SceneName);
            bool switched = rig.Host.RunUntil(() => rig.Scene == MainUIController.GameplayScene, 10f);
            // On a timeout the message gives progress, the activation flag and the current scene,
            // which shows where the load stalled.
            Assert.True(switched, $"progress {menu.GameLoad.Progress}, activation {menu.GameLoad.AllowSceneActivation}, scene {rig.Scene}");
            rig.Host.RunFrames(5);
            var controller = rig.World.FindObjectOfType<HollowSiege.Game.MissionPlay.InGameController>();
            Assert.NotNull(controller);

            // The bot plays the first level (closing the level-loading interstitial); the result screen pays at once and offers the next level.
            var pilot = new GameObject("Pilot");
            pilot.AddComponent<HollowSiege.Game.Npc.Bot.BotPilot>();
            pilot.AddComponent<HollowSiege.Game.Npc.Bot.AdBot>().watchVideos = false;
            // Waiting for either ending lets a lost level stop the wait early; the next assertion
            // then tells a win from a defeat.
            Assert.True(rig.Host.RunUntil(() => controller.isMissionComplete || controller.isGameOver, 240f), "the bot did not finish the level");
            Assert.True(controller.isMissionComplete);
            int reward = MissionManager.Instance!.GetReward(MissionNames.Primary, 0);
            // The pistol left 1000 coins, so the balance must reach 1000 plus the reward for level
            // 0. A minimum is used so that further earnings don't break the check.
            Assert.True(rig.Host.RunUntil(() => StoreManager.Instance!.GetTotalCoins() >= 1000 + reward, 10f));
            Assert.True(rig.Host.RunUntil(() => rig.Showing("NextLevelButton"), 20f));
            rig.Host.RunFor(1.5f);
            rig.Click("NextLevelButton");
            Assert.True(rig.Host.RunUntil(() => rig.Scene == MainUIScene.Name, 15f));
            rig.Host.RunFrames(5);
            Assert.True(rig.Showing("MissionSelectionScreen"));
            // Levels count from 0: with level 0 won, the selection moves to 1 and the unlocked
            // value is 1 as well.
            Assert.Equal(1, MissionManager.Instance!.SelectedLevel);
            Assert.Equal(1, MissionManager.Instance.GetunLockedLevels(MissionNames.Primary));
        }

        using (var rig = new FrontEndRig(Store()))
        {
            rig.World.Scenes.LoadSceneNow(FrontEndScenes.FirstScene);
            rig.Host.RunFrames(2);
            Assert.False(rig.Showing("ConsentPanel"));
            Assert.True(rig.Showing("LoadingPanel"));
            Assert.True(rig.Host.RunUntil(() => rig.Scene == MainUIScene.Name, 10f));
            rig.Host.RunFrames(3);
            Assert.False(rig.Showing("TutorialStoreFrame"));
            // The label is compared with the live balance, since the sum earned in the first run
            // isn't fixed here.
            Assert.Equal($"{StoreManager.Instance!.GetTotalCoins()}", rig.World.Find("TotalCoins")!.GetComponent<Engine.UI.Text>()!.Value);
            // After the purchase 1000 coins were left, so a higher balance shows that the
            // mission's earnings survived the restart.
            Assert.True(StoreManager.Instance.GetTotalCoins() > 1000);
        }
    }
}
