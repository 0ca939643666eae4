/*
 * Checks how curves and clips turn a time into a value: keys are sorted, values between them are
 * interpolated, and a time outside the range is held at the nearest end, or wrapped when a clip
 * loops.
 */
using System.Numerics;
using HollowSiege.Engine.Animation;

namespace HollowSiege.Engine.Tests.Animation;

public class AnimationClipTests
{
    /// <summary>
    /// Sorted, the keys give X = 0, 10, 10, 0 at 0, 1, 1.5 and 2 s, so 1.75 s is halfway down the
    /// last slope and gives 5, while -1 and 3 take the end keys' 0.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 5f)]
    [InlineData(1.5f, 10f)]
    [InlineData(1.75f, 5f)]
    [InlineData(2f, 0f)]
    [InlineData(3f, 0f)]
    public void Position_interpolates_between_keys_and_holds_outside(float time, float expectedX)
    {
        var curve = new TransformCurve("Arm");
        // Given out of order on purpose: the curve sorts its keys.
        curve.SetPositionKeys([new Vector3Key(2f, Vector3.Zero), new Vector3Key(1.5f, new Vector3(10, 0, 0)), new Vector3Key(0f, Vector3.Zero), new Vector3Key(1f, new Vector3(10, 0, 0))]);

        Assert.Equal(expectedX, curve.SamplePosition(time).X, 4);
    }

    [Fact]
    public void Rotation_uses_spherical_interpolation()
    {
        var curve = new TransformCurve("Head");
        var end = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        curve.SetRotationKeys([new QuaternionKey(0f, Quaternion.Identity), new QuaternionKey(1f, end)]);

        var mid = curve.SampleRotation(0.5f);

        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        // A quaternion and its negative are the same rotation, so only the size of the dot product
        // counts.
        Assert.True(MathF.Abs(Quaternion.Dot(mid, expected)) > 0.99999f, $"got {mid}");
        Assert.Equal(1f, mid.Length(), 4);
    }

    /// <summary>
    /// With a 1 s clip, 1.25 wraps to 0.25 s when looping but stops at 1 s otherwise.
    /// </summary>
    [Theory]
    [InlineData(true, 1.25f, 0.25f)]
    [InlineData(true, 0.5f, 0.5f)]
    [InlineData(false, 1.25f, 1f)]
    [InlineData(false, -0.5f, 0f)]
    public void Normalized_time_wraps_only_when_looping(bool loop, float normalized, float expectedSeconds)
    {
        var clip = new AnimationClip("c", 1f, loop);

        Assert.Equal(expectedSeconds, clip.TimeAt(normalized), 4);
    }

    [Fact]
    public void Length_defaults_to_last_key()
    {
        var clip = new AnimationClip("c").SetPositionKeys("a", new Vector3Key(0f, Vector3.Zero), new Vector3Key(0.8f, Vector3.One));

        Assert.Equal(0.8f, clip.Length, 5);
    }
}
