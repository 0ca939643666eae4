/*
 * Checks how a level combines with an optional scenery file beside it. Load writes L.level.json
 * and, when text is given, L.scenery.json into the test's temporary folder, then passes only the
 * level's path, so the loader has to find the scenery by its name. xUnit makes a new instance for
 * each test case, which gives each a fresh folder, and Dispose deletes it; no scenery file can
 * carry over into the test that expects none.
 */
using HollowSiege.Engine;
using HollowSiege.Engine.Content;

namespace HollowSiege.Engine.Tests.Content;

public sealed class SceneryFileTests : IDisposable
{
    /// <summary>
    /// The values here are the baseline that the scenery overrides: Marker 4, Spawner 2, the child
    /// Band, and fog from 9 to 50. Changing one means changing the assertions that tell level from
    /// scenery.
    /// </summary>
    private const string Level = """
        {
          "materials": { "wood": { "colour": "#806040" } },
          "props": {
            "crate": {
              "box": { "size": [1, 1, 1], "material": "wood" },
              "components": { "Marker": { "value": 4 }, "Spawner": { "count": 2 } },
              "children": [ { "name": "Band", "box": { "size": [1, 0.1, 1] } } ]
            }
          },
          "environment": { "fogStart": 9, "fogEnd": 50 },
          "root": { "name": "Level", "children": [ { "name": "Crate1", "prop": "crate", "position": [1, 0, 2] } ] }
        }
        """;

    private readonly string dir = Directory.CreateTempSubdirectory("scenery-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private ContentLoadResult Load(HeadlessHost host, string? scenery)
    {
        File.WriteAllText(Path.Combine(dir, "L.level.json"), Level);
        if (scenery is not null)
        {
            File.WriteAllText(Path.Combine(dir, "L.scenery.json"), scenery);
        }

        // Problems are read from the result's Errors, so the faulty cases need not write to the
        // log.
        return ContentFixtures.NewLoader(host).Load(Path.Combine(dir, "L.level.json"), "L.level.json", writeToLog: false);
    }

    [Fact]
    public void SceneryDressesThePropsKeepingTheirComponentsAndAddsItsObjectsAndEnvironment()
    {
        using var host = new HeadlessHost();
        var result = Load(host, """
            {
              "materials": { "wood": { "colour": "#ff0000" } },
              "props": {
                "crate": {
                  "box": { "size": [1, 1, 1], "material": "wood", "visible": false },
                  "components": { "Marker": { "value": 9 } },
                  "children": [ { "name": "Look" } ]
                }
              },
              "environment": { "fogEnd": 80 },
              "root": { "children": [ { "name": "Tree", "position": [5, 0, 5] } ] }
            }
            """);

        Assert.Empty(result.Errors);
        var crate = result.Root!.Transform.Find("Crate1")!;
        // Components merge by name: the scenery's Marker value 9 replaces 4, while the Spawner it
        // does not mention keeps its count of 2.
        Assert.Equal((9, 2), (crate.GameObject.GetComponent<Marker>()!.value, crate.GameObject.GetComponent<Spawner>()!.count));
        Assert.NotNull(crate.Find("Look"));
        // Children are replaced as a whole, unlike components, so Band goes once the scenery lists
        // its own children.
        Assert.Null(crate.Find("Band"));
        // Objects from the scenery's root are gathered under a child named Scenery, apart from the
        // level's own objects.
        Assert.NotNull(result.Root.Transform.Find("Scenery/Tree"));
        var env = result.Root.GetComponent<SceneEnvironment>()!;
        // The environment merges key by key: fogStart 9 stays from the level and fogEnd 80
        // replaces 50.
        Assert.Equal((9f, 80f), (env.fogStart, env.fogEnd));
    }

    [Fact]
    public void WithoutASceneryFileTheLevelLoadsAsWritten()
    {
        using var host = new HeadlessHost();
        var result = Load(host, null);
        Assert.Empty(result.Errors);
        var crate = result.Root!.Transform.Find("Crate1")!;
        Assert.Equal(4, crate.GameObject.GetComponent<Marker>()!.value);
        Assert.NotNull(crate.Find("Band"));
        Assert.Null(result.Root.Transform.Find("Scenery"));
    }

    [Theory]
    [InlineData("""{ "root": { "name": "X", "children": [] } }""", "The scenery's root takes only 'children'")]
    [InlineData("""{ "root": { "children": [ { "name": "Bad", "model": { "size": [1, 1, 1] } } ] } }""", "A 'model' piece needs a 'name'")]
    [InlineData("""{ "materials": { "m": { "surface": "velvet" } }, "root": { "children": [] } }""", "Unknown surface")]
    [InlineData("""{ "sky": {}, "root": { "children": [] } }""", "Unknown section 'sky'")]
    [InlineData("""{ "root": { "children": [ { "name": "Bad", "box": { "visible": 1 } } ] } }""", "'visible' must be true or false")]
    public void AFaultySceneryFileIsReportedAndTheLevelStillLoads(string scenery, string problem)
    {
        using var host = new HeadlessHost();
        var result = Load(host, scenery);
        // Only the start of the message is compared, so details after it may vary without breaking
        // the test.
        Assert.Contains(result.Errors, e => e.Problem.StartsWith(problem, StringComparison.Ordinal));
        // A fault in the scenery must not cost the player the level, so the root and its crate are
        // still expected.
        Assert.NotNull(result.Root!.Transform.Find("Crate1"));
    }
}
