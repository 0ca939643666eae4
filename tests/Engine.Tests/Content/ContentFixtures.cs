/*
 * Gives the content tests their shared component types and a ready ContentLoader. NewLoader builds
 * the loader on the host's world, registers Spawner and Marker under the names used in the JSON,
 * and supplies a "box" builder that stores size and material name in a PieceProbe instead of
 * making geometry. File wraps a root object in a format 1 document; its extra text lands before
 * the "root" key, so it must end with its own comma.
 */
using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Content;

namespace HollowSiege.Engine.Tests.Content;

public enum Mood
{
    Calm,
    Angry,
}

public readonly record struct Colour(float R, float G, float B, float A);

[Serializable]
public sealed class Wave
{
    public List<GameObject> members = new();
    /// <summary>
    /// Tests rely on these initial values: a wave that sets only its label must still have 4 kills,
    /// and one that sets only other fields must still be labelled "wave".
    /// </summary>
    public int kills = 4;
    public string label = "wave";
}

public sealed class Spawner : Behaviour
{
    public int count;
    public float delay = 30f;
    public double weight;
    public bool loop;
    public string label = "";
    public Mood mood;
    public Vector3 offset;
    public Quaternion facing = Quaternion.Identity;
    public Colour tint;
    public int[] steps = [];
    public List<float> speeds = new();
    public Wave wave = new();
    public List<Wave> waves = new();
    public GameObject? target;
    public Transform? point;
    public Spawner? other;
    public List<GameObject> group = new();
    public GameObject? template;
    public Marker? templateMarker;

    public float Speed { get; set; }
}

public sealed class Marker : Behaviour
{
    public int value;
}

/// <summary>A geometry builder for tests: records the piece on a component.</summary>
public sealed class PieceProbe : Behaviour
{
    public Vector3 size;
    public string material = "";
}

internal static class ContentFixtures
{
    public static ContentLoader NewLoader(HeadlessHost host)
    {
        var loader = new ContentLoader(host.World);
        loader.Components.Register<Spawner>("Spawner");
        loader.Components.Register<Marker>("Marker");
        loader.Pieces["box"] = (go, piece, _) =>
        {
            var probe = go.AddComponent<PieceProbe>();
            probe.size = piece.Size;
            probe.material = piece.Material?.Name ?? "";
        };
        host.World.Resources.Register("Things/Crate", () =>
        {
            var go = new GameObject("Crate");
            // The 7 differs from Marker's default of 0 and from the 8 a test writes over it, so a
            // change that leaks into the shared crate shows up.
            go.AddComponent<Marker>().value = 7;
            return go;
        });
        return loader;
    }

    /// <summary>Wraps a root object in a file with the given extra sections.</summary>
    public static string File(string root, string extra = "") => "{ \"format\": 1, " + extra + " \"root\": " + root + " }";
}
