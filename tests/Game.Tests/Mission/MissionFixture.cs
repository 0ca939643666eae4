using HollowSiege.Engine;
using HollowSiege.Game;
using HollowSiege.Game.MissionPlay;
using HollowSiege.Game.Profile;

namespace HollowSiege.Game.Tests.MissionPlay;

/// <summary>
/// A headless run of the gameplay scene on a level written by the test: the profile managers,
/// the game's content with a temporary resources folder, a selected mission and level.
/// </summary>
internal sealed class MissionFixture : IDisposable
{
    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("mission-");

    public MissionFixture()
    {
        Host = new HeadlessHost();
        Host.World.Resources.Folder = dir.FullName;
        ProfileManagers.Create();
        GameContent.Register(Host.World);
        PlaceholderTemplates.Register(Host.World);
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }

    public InGameController Controller => InGameController.Instance!;

    public _LevelManager Manager => Controller._levelManager!;

    public InGameUIController Hud => Controller.ref_InGameUIController!;

    public string TargetText => Hud.totalTargetText!.Value;

    public GameObject LevelObject => Controller.CurrentLevelObject!;

    /// <summary>A wave level of groups of the given sizes, with extra fields for its record and extra objects.</summary>
    public static string WaveLevel(int[] groups, int[] nextWave, string recordExtra = "", string childrenExtra = "")
    {
        var waves = new List<string>();
        var refs = new List<string>();
        for (int g = 0; g < groups.Length; g++)
        {
            var members = Enumerable.Range(1, groups[g]).Select(i => $$"""{ "name": "Placeholder_Zombie_{{g + 1}}_{{i}}", "template": "@Placeholders/Enemy" }""");
            waves.Add($$"""{ "name": "Wave{{g + 1}}", "children": [{{string.Join(", ", members)}}] }""");
            refs.Add($"\"Waves/Wave{g + 1}\"");
        }
        var record = $$"""{ "playerPos": "Start", "Enemies": [{{string.Join(", ", refs)}}], "nextWave": [{{string.Join(", ", nextWave)}}]{{recordExtra}} }""";
        return Level(record, $$"""{ "name": "Waves", "children": [{{string.Join(", ", waves)}}] }""" + childrenExtra);
    }

    /// <summary>A level with the given record and children besides the start point ("Start", at 3, 0, -8).</summary>
    public static string Level(string record, string children = "") => $$"""
        { "format": 1, "root": { "name": "TestLevel",
          "components": { "_LevelManager": { "currentLevel": {{record}} } },
          "children": [ { "name": "Start", "position": [3, 0, -8], "rotation": [0, 90, 0], "children": [ { "name": "Marker" } ] }{{(children.Length > 0 ? ", " + children : "")}} ] } }
        """;

    /// <summary>Writes the level at the path the mission plays (all eight bonus paths for the Bonus Mission).</summary>
    public void Play(string mission, int levelIndex, string levelJson)
    {
        if (mission == MissionNames.Bonus)
        {
            for (int i = 0; i < InGameController.BonusLevelCount; i++)
            {
                Write(InGameController.LevelPath(mission, i), levelJson);
            }
        }
        else
        {
            Write(InGameController.LevelPath(mission, levelIndex), levelJson);
        }
        var missions = MissionManager.Instance!;
        missions.SetSelectedMission(mission);
        missions.SelectedLevel = levelIndex;
        Host.World.Scenes.LoadSceneNow(GameplayScene.Name);
        Host.RunFrame();
    }

    public GameObject Wave(int n) => LevelObject.Transform.Find($"Waves/Wave{n}")!.GameObject;

    public void Kill(int count, bool special = false)
    {
        for (int i = 0; i < count; i++)
        {
            Manager.EnemyDead(special);
        }
    }

    public void RunFor(float seconds) => Host.RunFor(seconds);

    private void Write(string resourcePath, string json)
    {
        var file = Path.Combine(dir.FullName, resourcePath + ".level.json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
    }

    public void Dispose()
    {
        Host.Dispose();
        dir.Delete(recursive: true);
    }
}
