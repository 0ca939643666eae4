/*
 * Checks how ContentLoader turns level JSON into a template tree: binding of fields, references by
 * path, overrides on templates and props, generated pieces, environment settings and loading
 * through the resource store. Each test creates a HeadlessHost first, because
 * ContentFixtures.NewLoader builds the loader on that host's world. All but the store test pass
 * text to LoadText and inspect the Root it returns. Two of them also instantiate the root, since
 * remapped references and applied environment settings can only be seen on a placed copy.
 */
using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Content;

namespace HollowSiege.Engine.Tests.Content;

public class ContentLoaderTests
{
    [Fact]
    public void BindsEveryKindOfFieldByItsExactName()
    {
        using var host = new HeadlessHost();
        var loader = ContentFixtures.NewLoader(host);
        // The components come before "children" here, yet the wave's members name the children A
        // and B. References can therefore only be resolved once the whole tree exists, not while
        // the fields are being read.
        var json = ContentFixtures.File("""
            {
              "name": "Level", "tag": "Respawn", "layer": 9, "position": [1, 2, 3], "rotation": [0, 90, 0], "scale": 2,
              "components": { "Spawner": {
                "count": 3, "delay": 2.5, "weight": 0.25, "loop": true, "label": "north", "mood": "Angry",
                "offset": [1, 0, -1], "facing": [0, 180, 0], "tint": "#ff800080",
                "steps": [1, 2, 3], "speeds": [1.5, 2],
                "wave": { "kills": 2, "members": ["A", "B"] },
                "waves": [ { "label": "first" }, { "kills": 9 } ],
                "Speed": 4
              } },
              "children": [ { "name": "A" }, { "name": "B" } ]
            }
            """);
        var result = loader.LoadText(json, "test.level.json");
        Assert.Empty(result.Errors);
        var root = result.Root!;
        Assert.True(root.IsTemplate);
        Assert.Equal(("Level", "Respawn", 9), (root.Name, root.Tag, root.Layer));
        Assert.Equal(new Vector3(1, 2, 3), root.Transform.LocalPosition);
        // A single number for "scale" stands for the same value on all three axes.
        Assert.Equal(new Vector3(2), root.Transform.LocalScale);
        Assert.Equal(90f, root.Transform.LocalEulerAngles.Y, 3);
        var s = root.GetComponent<Spawner>()!;
        Assert.Equal((3, 2.5f, 0.25, true, "north", Mood.Angry), (s.count, s.delay, s.weight, s.loop, s.label, s.mood));
        Assert.Equal(new Vector3(1, 0, -1), s.offset);
        // A half turn about Y carries +Z to -Z. Comparing a rotated vector within a tolerance
        // avoids both the rounding in the quaternion and the fact that q and -q describe the same
        // rotation.
        Assert.True(Vector3.Distance(new Vector3(0, 0, -1), Vector3.Transform(Vector3.UnitZ, s.facing)) < 1e-4f);
        // The eight hex digits are read as red, green, blue, alpha: ff gives 1, 80 is 128 and
        // gives 128/255 (about 0.502), 00 gives 0, and the last 80 is the alpha.
        Assert.Equal(new Colour(1f, 128 / 255f, 0f, 128 / 255f), s.tint);
        Assert.Equal([1, 2, 3], s.steps);
        Assert.Equal([1.5f, 2f], s.speeds);
        Assert.Equal(2, s.wave.kills);
        Assert.Equal("wave", s.wave.label); // untouched fields keep their initial values
        Assert.Equal(["A", "B"], s.wave.members.Select(m => m.Name));
        // Each list element starts from a new Wave, so the first keeps the default 4 kills beside
        // its own label, and the 9 belongs to the second alone.
        Assert.Equal(("first", 4, 9), (s.waves[0].label, s.waves[0].kills, s.waves[1].kills));
        // Speed is a property, so binding has to reach settable properties as well as fields.
        Assert.Equal(4f, s.Speed);
    }

    [Fact]
    public void ResolvesReferencesInTheFileAndToTemplates()
    {
        using var host = new HeadlessHost();
        var loader = ContentFixtures.NewLoader(host);
        var json = ContentFixtures.File("""
            { "name": "Root", "components": { "Spawner": {
                "target": "Waves/Wave2", "point": "Waves/Wave2/Start", "other": "Other", "group": ["Waves/Wave1", "."],
                "template": "@Things/Crate", "templateMarker": "@Things/Crate" } },
              "children": [
                { "name": "Waves", "children": [ { "name": "Wave1" }, { "name": "Wave2", "children": [ { "name": "Start" } ] } ] },
                { "name": "Other", "components": { "Spawner": {} } },
                { "name": "Box", "template": "@Things/Crate", "position": [4, 0, 0], "components": { "Marker": { "value": 8 } } }
              ] }
            """);
        var result = loader.LoadText(json, "refs.level.json");
        Assert.Empty(result.Errors);
        var root = result.Root!;
        var s = root.GetComponent<Spawner>()!;
        Assert.Same(root.Transform.Find("Waves/Wave2")!.GameObject, s.target);
        Assert.Same(root.Transform.Find("Waves/Wave2/Start"), s.point);
        Assert.Same(root.Transform.Find("Other")!.GetComponent<Spawner>(), s.other);
        Assert.Equal(["Wave1", "Root"], s.group.Select(g => g.Name));
        var crate = host.World.Resources.Load<GameObject>("Things/Crate")!;
        Assert.Same(crate, s.template);
        Assert.Same(crate.GetComponent<Marker>(), s.templateMarker);
        var box = root.Transform.Find("Box")!.GameObject;
        // "template" on a child builds a separate copy, unlike the "@" reference in a field, which
        // points at the shared crate itself.
        Assert.NotSame(crate, box);
        Assert.Equal(new Vector3(4, 0, 0), box.Transform.LocalPosition);
        Assert.Equal(8, box.GetComponent<Marker>()!.value);
        // The "components" entry has to change the Marker that came with the crate copy. Adding a
        // second Marker would leave two components with different values.
        Assert.Single(box.GetComponents<Marker>());
        // The override of 8 must stay on the copy, because the crate is shared by whatever loads
        // it later.
        Assert.Equal(7, crate.GetComponent<Marker>()!.value);
    }

    [Fact]
    public void InstantiatedLevelsCopyRecordsAndRemapReferences()
    {
        using var host = new HeadlessHost();
        var loader = ContentFixtures.NewLoader(host);
        var json = ContentFixtures.File("""
            { "components": { "Spawner": { "wave": { "members": ["A"] }, "target": "A" } }, "children": [ { "name": "A", "active": false } ] }
            """);
        var template = loader.LoadText(json, "copy.level.json").Root!;
        var copy = EngineObject.Instantiate(template);
        var s = copy.GetComponent<Spawner>()!;
        // The expected object is looked up under the copy, so a reference still pointing into the
        // template would fail here.
        Assert.Same(copy.Transform.Find("A")!.GameObject, s.target);
        Assert.Same(s.target, s.wave.members[0]);
        // Wave is a plain class rather than a component. If the copy shared the instance, changing
        // a wave in a running level would also change the template and later copies.
        Assert.NotSame(template.GetComponent<Spawner>()!.wave, s.wave);
        // The child was written with "active": false, and both the path lookup and the references
        // must still reach it.
        Assert.False(s.target!.ActiveSelf);
    }

    [Fact]
    public void PropsMaterialsAndStairsBuildThroughThePieceBuilders()
    {
        using var host = new HeadlessHost();
        var loader = ContentFixtures.NewLoader(host);
        var json = ContentFixtures.File(
            """
            { "children": [
                { "name": "C1", "prop": "crate", "position": [1, 0, 0] },
                { "name": "C2", "prop": "crate", "components": { "Marker": { "value": 5 } } },
                { "name": "Flight", "stairs": { "size": [2, 1, 3], "steps": 4, "material": "stone" } }
            ] }
            """,
            """
            "materials": { "stone": { "colour": [0.4, 0.4, 0.4] }, "wood": { "colour": "#806040", "emissive": [0, 0, 0] } },
            "props": { "crate": { "box": { "size": [1, 1, 1], "material": "wood" }, "components": { "Marker": { "value": 2 } } } },
            """);
        var result = loader.LoadText(json, "props.level.json");
        Assert.Empty(result.Errors);
        var root = result.Root!;
        var c1 = root.Transform.Find("C1")!.GameObject;
        // C1 adds nothing of its own, so its material and its Marker value of 2 come from the
        // prop; C2 overrides only the Marker, with 5.
        Assert.Equal(("wood", 2), (c1.GetComponent<PieceProbe>()!.material, c1.GetComponent<Marker>()!.value));
        Assert.Equal(5, root.Transform.Find("C2")!.GetComponent<Marker>()!.value);
        var flight = root.Transform.Find("Flight")!;
        Assert.Equal(4, flight.ChildCount);
        var top = flight.GetChild(3).GetComponent<PieceProbe>()!;
        // Four steps share the depth of 3, so each is 3 / 4 = 0.75 deep. Heights grow by 1 / 4 per
        // step, from 0.25 for the first child to the full 1 for the last, so every step stands on
        // the ground.
        Assert.Equal(new Vector3(2, 1, 0.75f), top.size);
        Assert.Equal("stone", top.material);
        Assert.Equal(0.25f, flight.GetChild(0).GetComponent<PieceProbe>()!.size.Y, 4);
    }

    [Fact]
    public void EnvironmentSectionSetsTheRenderSettingsWhenTheLevelIsPlaced()
    {
        using var host = new HeadlessHost();
        var loader = ContentFixtures.NewLoader(host);
        var json = ContentFixtures.File("{}", """ "environment": { "fogColour": "#202830", "fogStart": 5, "fogEnd": 40, "ambientIntensity": 0.5 }, """);
        var root = loader.LoadText(json, "env.level.json").Root!;
        var settings = host.World.GetSystem<HollowSiege.Engine.Rendering.RenderSystem>().Settings;
        // Loading alone must not touch the live settings. This also shows that the 5 checked below
        // does not come from a default.
        Assert.NotEqual(5f, settings.FogStart);
        EngineObject.Instantiate(root);
        Assert.Equal((5f, 40f, 0.5f), (settings.FogStart, settings.FogEnd, settings.AmbientIntensity));
        // The hex pair 20 is 32, so red is 32 / 255, about 0.125.
        Assert.Equal(0x20 / 255f, settings.FogColour.R, 4);
    }

    [Fact]
    public void LoadsThroughTheResourceStore()
    {
        using var host = new HeadlessHost();
        var dir = Directory.CreateTempSubdirectory("content-");
        try
        {
            Directory.CreateDirectory(Path.Combine(dir.FullName, "Primary"));
            File.WriteAllText(Path.Combine(dir.FullName, "Primary", "L_0.level.json"), ContentFixtures.File("""{ "components": { "Marker": { "value": 3 } } }"""));
            // The store looks up keys under this folder, so "Primary/L_0" leads to
            // Primary/L_0.level.json.
            host.World.Resources.Folder = dir.FullName;
            var loader = ContentFixtures.NewLoader(host);
            // The Load below asks the resource store, not the loader, so the loader has to be
            // installed first for level files to be understood.
            loader.Install();
            var level = host.World.Resources.Load<GameObject>("Primary/L_0")!;
            // The JSON gives the root no name, so it takes the file's name without the .level.json
            // ending.
            Assert.Equal("L_0", level.Name);
            Assert.True(level.IsTemplate);
            Assert.Equal(3, level.GetComponent<Marker>()!.value);
        }
        finally
        {
            // Deleting in the finally block removes the temporary folder even when an assertion
            // fails.
            dir.Delete(recursive: true);
        }
    }
}
