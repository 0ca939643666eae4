/*
 * Checks how the level loader reports mistakes in content and how much it still builds. The main
 * test puts one faulty object beside a good one, loads the text and compares the error's problem,
 * path and line, the matching log entry, and the objects that exist afterwards. The other tests
 * cover two cases where nothing is built: text that is not JSON at all, and a template that
 * includes itself. Each test has its own headless host, so log entries and resources do not carry
 * over.
 */
using HollowSiege.Engine;
using HollowSiege.Engine.Content;

namespace HollowSiege.Engine.Tests.Content;

public class ContentErrorTests
{
    // Each root has children "Good" and "Bad"; the fault sits on "Bad" at line 3 of the file.
    [Theory]
    [InlineData("""{ "name": "Bad", "components": { "Nope": {} } }""", "Unknown component 'Nope'", "$.root.children[1].components.Nope", true)]
    [InlineData("""{ "name": "Bad", "template": "@Things/Missing" }""", "Unknown template '@Things/Missing'", "$.root.children[1].template", true)]
    [InlineData("""{ "name": "Bad", "prop": "nothing" }""", "Unknown prop", "$.root.children[1].prop", true)]
    [InlineData("""{ "name": "Bad", "components": { "Spawner": { "cuont": 3 } } }""", "Unknown field 'cuont' on Spawner", "$.root.children[1].components.Spawner.cuont", false)]
    [InlineData("""{ "name": "Bad", "components": { "Spawner": { "target": "Waves/Wave9" } } }""", "Dangling reference 'Waves/Wave9'", "$.root.children[1].components.Spawner.target", false)]
    [InlineData("""{ "name": "Bad", "components": { "Spawner": { "count": "three" } } }""", "Expected a whole number", "$.root.children[1].components.Spawner.count", false)]
    [InlineData("""{ "name": "Bad", "components": { "Spawner": { "other": "Good" } } }""", "'Good' has no Spawner", "$.root.children[1].components.Spawner.other", false)]
    [InlineData("""{ "name": "Bad", "components": { "Spawner": { "template": "@Things/Missing" } } }""", "Unknown template '@Things/Missing'", "$.root.children[1].components.Spawner.template", false)]
    [InlineData("""{ "name": "Bad", "positon": [1, 2, 3] }""", "Unknown object key 'positon'", "$.root.children[1].positon", false)]
    [InlineData("""{ "name": "Bad", "box": { "size": [1, 1, 1], "material": "glass" } }""", "Unknown material", "$.root.children[1].box.material", false)]
    [InlineData("""{ "name": "Bad", "components": { "Spawner": { "mood": 7 } } }""", "7 names no value of Mood", "$.root.children[1].components.Spawner.mood", false)]
    [InlineData("""{ "name": "Bad", "components": { "Spawner": { "delay": 1e39 } } }""", "Expected a finite number within the float range", "$.root.children[1].components.Spawner.delay", false)]
    [InlineData("""{ "name": "Bad", "components": { "Spawner": { "weight": -1e400 } } }""", "Expected a finite number, found the number -1e400", "$.root.children[1].components.Spawner.weight", false)]
    [InlineData("""{ "name": "Bad", "components": { "Spawner": { "label": null } } }""", "Expected a string, found null", "$.root.children[1].components.Spawner.label", false)]
    [InlineData("""{ "name": "Bad", "components": { "Spawner": { "waves": null } } }""", "Expected an array, found null", "$.root.children[1].components.Spawner.waves", false)]
    [InlineData("""{ "name": "Bad", "components": { "Spawner": { "wave": null } } }""", "Expected a Wave object, found null", "$.root.children[1].components.Spawner.wave", false)]
    [InlineData("""{ "name": "Bad", "position": [1e39, 0, 0] }""", "'position' must be [x, y, z]", "$.root.children[1].position", false)]
    public void FaultIsLoggedWithFileAndPlaceAndLoadingGoesOn(string bad, string problem, string path, bool objectSkipped)
    {
        using var host = new HeadlessHost();
        var loader = ContentFixtures.NewLoader(host);
        // The good object comes first, so the faulty one is children[1] in the expected paths.
        // Each "\n" matters, because the line number is checked too.
        var json = "{ \"root\": { \"name\": \"Level\", \"children\": [\n  { \"name\": \"Good\", \"components\": { \"Marker\": { \"value\": 1 } } },\n  "
                   + bad + "\n] } }";
        var result = loader.LoadText(json, "Primary/P_Test.level.json");

        // One fault must give exactly one error, with no follow-up errors from the same object.
        var error = Assert.Single(result.Errors);
        // Only the start is compared, so details may follow. The number cases differ on purpose:
        // 1e39 fits a double but is above the float limit of about 3.4e38, while -1e400 is too
        // large for a double as well, and each has its own wording.
        Assert.StartsWith(problem, error.Problem);
        Assert.Equal(path, error.Path);
        Assert.Equal(3, error.Line);
        var logged = Assert.Single(host.World.Log.Entries, e => e.Level == LogLevel.Error);
        // The log entry wraps the same problem in a colour tag and adds file, path and line, so it
        // can be understood without the result object.
        Assert.StartsWith("<color=red>" + problem, logged.Message);
        Assert.Contains($"Primary/P_Test.level.json at {path} (line 3)", logged.Message);

        var root = result.Root!;
        // The good sibling must be complete, its component value included, whatever happened to
        // the other object.
        Assert.Equal(1, root.Transform.Find("Good")!.GetComponent<Marker>()!.value);
        // An unknown component, template or prop drops the whole object. The other faults lose
        // only the value concerned and keep the object.
        Assert.Equal(objectSkipped, root.Transform.Find("Bad") is null);
        if (!objectSkipped)
        {
            var s = root.Transform.Find("Bad")!.GetComponent<Spawner>();
            // Cases whose fault is on the object itself, such as a misspelt key or a bad material,
            // have no Spawner to look at.
            if (s is not null)
            {
                // A rejected value leaves its field at the default: "three" for count gives 0, and
                // the dangling references give null.
                Assert.Equal((0, null, null, null), (s.count, s.target, s.other, s.template));
            }
        }
    }

    [Fact]
    public void MalformedJsonReportsTheLineAndBuildsNothing()
    {
        using var host = new HeadlessHost();
        var loader = ContentFixtures.NewLoader(host);
        var result = loader.LoadText("{ \"root\": {\n  \"name\": \"A\"\n  \"tag\": \"B\" } }", "broken.level.json", writeToLog: false);
        Assert.Null(result.Root);
        var error = Assert.Single(result.Errors);
        Assert.Equal(("Malformed JSON", 3), (error.Problem, error.Line));
        // With writeToLog off the error is only returned, and the log stays empty.
        Assert.Empty(host.World.Log.Entries);
    }

    [Fact]
    public void TemplateThatUsesItselfIsRefusedInsteadOfLoopingForever()
    {
        using var host = new HeadlessHost();
        var dir = Directory.CreateTempSubdirectory("content-");
        try
        {
            // The file's own resource name is "Loop", so its child asks for the file that is still
            // being loaded.
            File.WriteAllText(Path.Combine(dir.FullName, "Loop.level.json"), """{ "root": { "children": [ { "template": "@Loop" } ] } }""");
            host.World.Resources.Folder = dir.FullName;
            var loader = ContentFixtures.NewLoader(host);
            // Install has to come before the lookup, which is how the Load call on the next line
            // reaches this loader.
            loader.Install();
            var root = host.World.Resources.Load<GameObject>("Loop");
            Assert.Null(root);
            Assert.Contains(host.World.Log.Entries, e => e.Message.Contains("refers back to itself"));
            // Load only returns null, so the refusal is kept under the resource name for a caller
            // that wants to know why.
            Assert.True(host.World.Resources.TryGetRefusal("Loop", out var reason));
            Assert.Contains("Loop.level.json at $.root.children[0].template (line 1)", reason);
        }
        finally
        {
            // Runs when an assertion fails too, so the temporary folder is removed either way.
            dir.Delete(recursive: true);
        }
    }
}
