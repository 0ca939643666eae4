using System.Globalization;
using HollowSiege.Game.Tests.MissionPlay;

namespace HollowSiege.Game.Tests.Objectives;

/// <summary>Pieces of test levels for the objectives: a floor under the start point and people beside it.</summary>
internal static class ObjectiveLevels
{
    /// <summary>A 40 × 40 floor whose top is at height 0.</summary>
    public const string Floor = """{ "name": "Floor", "position": [0, -0.25, 0], "box": { "size": [40, 0.5, 40] } }""";

    /// <summary>Where the fixture's start point puts the player.</summary>
    public static readonly System.Numerics.Vector3 Start = new(3f, 0f, -8f);

    /// <summary>A wave level (placeholder enemies in one group) with the floor and extra children.</summary>
    public static string Wave(int enemies, string recordExtra, params string[] children) =>
        MissionFixture.WaveLevel([enemies], [enemies], recordExtra, ", " + string.Join(", ", [Floor, .. children]));

    /// <summary>A standing person with a capsule and the given component, at <paramref name="x"/>, 0, <paramref name="z"/>.</summary>
    public static string Person(string name, float x, float z, string component, string fields) =>
        $$"""{ "name": "{{name}}", "position": [{{F(x)}}, 0, {{F(z)}}], "components": { "CapsuleCollider": { "Height": 1.8, "Radius": 0.3, "Center": [0, 0.9, 0] }, "{{component}}": { {{fields}} } } }""";

    private static string F(float v) => v.ToString(CultureInfo.InvariantCulture);
}
