/*
 * Checks which standard box pieces become occluders for rendering. The test writes a level with a
 * large wall, a low kerb and an invisible blocker, loads it with the builders from StandardPieces,
 * and inspects the MeshRenderer on each object.
 */
using System.Numerics;
using HollowSiege.Engine.Content;
using HollowSiege.Engine.Rendering;

namespace HollowSiege.Engine.Tests.Content;

public sealed class StandardPieceOccluderTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("pieces-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Large_drawn_boxes_hide_what_is_behind_them_and_small_or_hidden_ones_do_not()
    {
        using var host = new HeadlessHost();
        File.WriteAllText(Path.Combine(dir, "L.level.json"), """
            {
              "root": { "name": "Level", "children": [
                { "name": "Wall", "box": { "size": [6, 3, 0.3] } },
                { "name": "Kerb", "box": { "size": [6, 0.2, 0.3] } },
                { "name": "Blocker", "box": { "size": [6, 3, 0.3], "visible": false } }
              ] }
            }
            """);
        var loader = new ContentLoader(host.World);
        // The real builders are registered here because the probe builder in ContentFixtures
        // creates no MeshRenderer to inspect.
        StandardPieces.Register(loader);
        ContentLoadResult result = loader.Load(Path.Combine(dir, "L.level.json"), "L.level.json", writeToLog: false);

        Assert.Empty(result.Errors);
        MeshRenderer wall = result.Root!.Transform.Find("Wall")!.GameObject.GetComponent<MeshRenderer>()!;
        // The second Bounds argument holds half sizes, so the box of [6, 3, 0.3] becomes (3, 1.5,
        // 0.15) around the object's own origin.
        Assert.Equal([new Bounds(Vector3.Zero, new Vector3(3f, 1.5f, 0.15f))], wall.OccluderBoxes);
        // The kerb is drawn, so it has a renderer, but at 0.2 high it is too small to occlude.
        Assert.Empty(result.Root.Transform.Find("Kerb")!.GameObject.GetComponent<MeshRenderer>()!.OccluderBoxes);
        // An invisible box gets no renderer at all, so it cannot hide anything.
        Assert.Null(result.Root.Transform.Find("Blocker")!.GameObject.GetComponent<MeshRenderer>());
    }
}
