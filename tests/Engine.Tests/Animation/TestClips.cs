using System.Numerics;
using HollowSiege.Engine.Animation;

namespace HollowSiege.Engine.Tests.Animation;

/// <summary>Small clips whose sampled values are easy to predict.</summary>
internal static class TestClips
{
    /// <summary>A clip that holds the child at x = <paramref name="x"/> for its whole length.</summary>
    public static AnimationClip HoldX(string name, string path, float x, float length = 1f, bool loop = true)
        => new AnimationClip(name, length, loop).SetPositionKeys(path, new Vector3Key(0f, new Vector3(x, 0, 0)), new Vector3Key(length, new Vector3(x, 0, 0)));

    /// <summary>A clip that moves the child from x = 0 to x = 10 over its length.</summary>
    public static AnimationClip RampX(string name, string path, float length = 1f, bool loop = false)
        => new AnimationClip(name, length, loop).SetPositionKeys(path, new Vector3Key(0f, Vector3.Zero), new Vector3Key(length, new Vector3(10, 0, 0)));
}
