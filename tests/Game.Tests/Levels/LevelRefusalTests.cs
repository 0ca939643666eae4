/*
 * Checks how a faulty level is refused on two routes, a mission played through the fixture and an
 * autoplay run. FaultyLevels pairs each broken level with a fragment of the message it must cause;
 * the theory plays it, runs frames and reads the notice shown in the menu. The autoplay test
 * writes its level file before loading the gameplay scene, then reads the reason from the
 * redirected console.
 */
using HollowSiege.Engine;
using HollowSiege.Game.Frontend;
using HollowSiege.Game.Frontend.Scenes;
using HollowSiege.Game.MissionPlay;
using HollowSiege.Game.Profile;
using HollowSiege.Game.Tests.MissionPlay;

namespace HollowSiege.Game.Tests.Levels;

/// <summary>A level the content check rejects is never played: the player is told why and sent back to the menu.</summary>
public sealed class LevelRefusalTests
{
    /// <summary>
    /// Stops where the manager's value belongs. Each row supplies that value and one more brace to
    /// close components; the tail below then adds the children and closes root and document.
    /// </summary>
    private const string Root = """{ "format": 1, "root": { "name": "TestLevel", "components": { "_LevelManager": """;
    /// <summary>
    /// Supplies the objects Start and W that the rows refer to, so those references resolve and the
    /// row's own fault is what gets reported.
    /// </summary>
    private const string Start = """, "children": [ { "name": "Start", "position": [3, 0, -8] }, { "name": "W", "children": [ { "template": "@Placeholders/Enemy" } ] } ] } }""";

    /// <summary>
    /// The columns are a label for the failure message, the level's JSON and the expected fragment.
    /// The last row does without the shared pieces because it has to end in the middle of an
    /// object.
    /// </summary>
    public static TheoryData<string, string, string> FaultyLevels() => new()
    {
        { "no manager fields", Root + "null }" + Start, "The fields of _LevelManager must be an object, not null" },
        { "no record", Root + """{ "currentLevel": null } }""" + Start, "Expected a _Level object, found null" },
        { "null wave list", Root + """{ "currentLevel": { "playerPos": "Start", "Enemies": null, "nextWave": [1] } } }""" + Start, "Expected an array, found null" },
        { "both kinds", Root + """{ "currentLevel": { "playerPos": "Start", "isSurvivalMission": true, "isEndLessEnemies": true } } }""" + Start, "both isSurvivalMission and isEndLessEnemies" },
        { "negative wave", Root + """{ "currentLevel": { "playerPos": "Start", "Enemies": ["W"], "nextWave": [-3] } } }""" + Start, "nextWave[0] is -3" },
        { "absurd target", Root + """{ "currentLevel": { "playerPos": "Start", "isEndLessEnemies": true, "isEndLessHasEnemiesCount": true, "totalEnemiesToCompleteMission": 2000000000 } } }""" + Start, "totalEnemiesToCompleteMission is 2000000000" },
        { "infinite countdown", Root + """{ "currentLevel": { "playerPos": "Start", "isSurvivalMission": true, "sCountDown": 1e400 } } }""" + Start, "Expected a finite number within the float range, found the number 1e400" },
        { "broken json", """{ "root": { "name": "X" """, "Malformed JSON" },
    };

    [Fact]
    public void AutoplayOfARefusedLevelStopsAtOnceAndSaysWhy()
    {
        using var f = new MissionFixture();
        FrontEndScenes.Register(f.Host.World);
        // As the executable starts it: the gameplay scene is built and autoplay set up before any frame runs.
        var file = Path.Combine(f.Host.World.Resources.Folder, InGameController.LevelPath(MissionNames.Survival, 0) + ".level.json");
        // The level path may include a subfolder, which WriteAllText would not create.
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, Root + """{ "currentLevel": { "playerPos": "Start", "isSurvivalMission": true, "sCountDown": -5 } } }""" + Start);
        MissionManager.Instance!.SetSelectedMission(MissionNames.Survival);
        MissionManager.Instance.SelectedLevel = 0;
        f.Host.World.Scenes.LoadSceneNow(GameplayScene.Name);
        var output = new StringWriter();
        var previous = Console.Out;
        // Console.Out is shared by the whole process, so the finally block puts it back even when
        // an assertion fails.
        Console.SetOut(output);
        try
        {
            var run = HollowSiege.App.AutoplayRun.Start(f.Host.World, MissionNames.Survival, 1);
            // No frame has run since Start, so the refusal has to be known by the time it returns.
            Assert.Equal("refused", run.Outcome);
        }
        finally
        {
            Console.SetOut(previous);
        }

        Assert.True(f.Host.World.QuitRequested);
        // The selected level is 0 but autoplay was given 1, and the message uses that number.
        // StartsWith also rules out any earlier output.
        Assert.StartsWith("autoplay: Survival Mission level 1 cannot be played: sCountDown is -5 s", output.ToString());
    }

    [Theory]
    [MemberData(nameof(FaultyLevels))]
    public void AFaultyLevelIsRefusedWithTheChecksMessageAndTheMenuOpens(string what, string json, string message)
    {
        using var f = new MissionFixture();
        FrontEndScenes.Register(f.Host.World);
        // Taken before play, so that the comparison at the end shows a refused level neither pays
        // nor costs coins.
        int cash = StoreManager.Instance!.GetTotalCoins();

        f.Play(MissionNames.Survival, 0, json);
        f.Host.RunFrames(40);

        Assert.True(f.Host.World.Scenes.ActiveSceneName == MainUIController.SceneName, what);
        // The null-conditional turns a missing notice into a failed NotNull instead of a null
        // reference exception.
        var notice = f.Host.World.FindObjectOfType<GameNotices>()?.Message;
        Assert.NotNull(notice);
        Assert.StartsWith("This level cannot be played: ", notice);
        Assert.Contains(message, notice);
        // Even the malformed JSON must be reported with its file and a path starting at the root.
        Assert.Contains("S_Mission_0.level.json at $", notice);
        Assert.Equal("MissionSelection", MissionManager.Instance!.CurrentMenu);
        Assert.Equal(cash, StoreManager.Instance!.GetTotalCoins());
        Assert.Contains(f.Host.World.Log.Entries, e => e.Message.Contains("cannot be played"));
    }
}
