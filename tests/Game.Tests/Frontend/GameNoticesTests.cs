/*
 * Checks the on-screen notices: the lasting one for a store that cannot save, and the short
 * message that goes away by itself. Save failures are made for real, by a folder that has the
 * store file's name or by a second connection that holds the database lock. The tests then run
 * frames, since the notice is read after the host has advanced. One test also covers whether the
 * start-up screen leaves the log on.
 */
using HollowSiege.Engine;
using HollowSiege.Engine.Settings;
using HollowSiege.Game.Frontend;
using HollowSiege.Game.Frontend.Scenes;
using HollowSiege.Game.Profile;
using Microsoft.Data.Sqlite;

namespace HollowSiege.Game.Tests.Frontend;

/// <summary>A store that cannot save is told on screen for as long as it lasts, on every screen.</summary>
public sealed class GameNoticesTests : IDisposable
{
    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("notices-");

    public void Dispose() => dir.Delete(recursive: true);

    [Fact]
    public void AStoreThatCannotOpenItsFileShowsTheNoticeFromTheStartUpScreenOn()
    {
        // The store's file name is taken by a folder, so it can only keep settings in memory.
        var path = Path.Combine(dir.FullName, DataFolder.StoreFileName);
        Directory.CreateDirectory(path);
        var reports = new List<string>();
        using var host = new HeadlessHost(settings: new SqliteSettingsStore(path, reports.Add));
        FrontEndScenes.Register(host.World);
        host.World.Scenes.LoadSceneNow(FrontEndScenes.FirstScene);
        host.RunFrame();

        var notices = host.World.FindObjectOfType<GameNotices>()!;
        Assert.Equal("Progress cannot be saved: the save file " + path + " cannot be opened: a folder has its name", notices.SaveNotice);
        Assert.NotEmpty(reports);

        // The consent screen switches the log off; the notice stays, and stays over the menu.
        Assert.False(host.World.Log.Enabled);
        StarterScriptConsent consent = host.World.FindObjectOfType<StarterScriptConsent>()!;
        // Accepting the consent leads on to the menu, a scene change that would remove an object
        // belonging to the old scene.
        consent.AcceptBtnClicked();
        host.RunUntil(() => host.World.Scenes.ActiveSceneName == MainUIController.SceneName, 10);
        host.RunFrame();
        // Same, not just equal: the very object from the start-up screen is still there, so the
        // notice was carried over and not built anew.
        Assert.Same(notices, host.World.FindObjectOfType<GameNotices>());
        Assert.StartsWith(GameNotices.SaveProblemPrefix, notices.SaveNotice);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheStartUpScreenSwitchesTheLogOffUnlessADeveloperAskedForIt(bool asked)
    {
        using var host = new HeadlessHost();
        // Must be set before the first scene loads, because that scene decides about the log as it
        // starts.
        host.World.Log.DeveloperAsked = asked;
        FrontEndScenes.Register(host.World);
        host.World.Scenes.LoadSceneNow(FrontEndScenes.FirstScene);
        host.RunFrame();
        Assert.Equal(asked, host.World.Log.Enabled);
    }

    [Fact]
    public void TheNoticeComesWhenSavesStartFailingAndGoesWhenOneSucceeds()
    {
        var path = Path.Combine(dir.FullName, DataFolder.StoreFileName);
        // A short busy timeout makes the save against the locked file fail after about 20 ms
        // instead of holding up the test.
        using var store = new SqliteSettingsStore(path, null, busyTimeoutMilliseconds: 20);
        using var host = new HeadlessHost(settings: store);
        ProfileManagers.Create();
        var notices = GameNotices.Ensure();
        host.RunFrame();
        Assert.Null(notices.SaveNotice);

        // Without pooling, disposing of the connection really closes it. That rolls back the open
        // transaction and frees the lock for the save further down.
        using (var holder = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            holder.Open();
            using (var command = holder.CreateCommand())
            {
                // BEGIN IMMEDIATE takes SQLite's write lock at once, without writing anything, so
                // other writers are refused while readers may go on.
                command.CommandText = "BEGIN IMMEDIATE";
                command.ExecuteNonQuery();
            }

            StoreManager.Instance!.addCoins(100);
            host.RunFrame();
            Assert.Equal(GameNotices.SaveProblemPrefix + "the save file " + path + " is locked by another program", notices.SaveNotice);
        }

        // Adding coins saves again, now with the lock gone, and this one success clears the
        // notice.
        StoreManager.Instance!.addCoins(100);
        host.RunFrame();
        Assert.Null(notices.SaveNotice);
    }

    [Fact]
    public void AMessageStaysAFewSecondsOfRealTimeEvenWhilePaused()
    {
        using var host = new HeadlessHost();
        GameNotices.Show("This level cannot be played: test");
        var notices = host.World.FindObjectOfType<GameNotices>()!;
        Time.TimeScale = 0f;
        // One second before the limit the message still shows; 1.5 s more takes it half a second
        // past. With the time scale at 0, only real time can bring this about.
        host.RunFor(GameNotices.MessageSeconds - 1f);
        Assert.Equal("This level cannot be played: test", notices.Message);
        host.RunFor(1.5f);
        Assert.Null(notices.Message);
    }
}
