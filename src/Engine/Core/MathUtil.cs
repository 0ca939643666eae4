/*
 * Converts between Euler angles, directions and quaternions, and steps or blends values toward a
 * target. Public angles are in degrees and are turned into radians only around the trigonometric
 * calls. Euler and ToEuler rely on the same rotation order, so a change to one must be matched in
 * the other. The methods hold no state, and thresholds and clamps guard the divisions and inverse
 * functions against degenerate input and rounding.
 */
using System.Numerics;

namespace HollowSiege.Engine;

/// <summary>Angle and rotation helpers in the engine's convention (degrees, Euler order Z, X, Y).</summary>
public static class MathUtil
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static Quaternion Euler(float x, float y, float z)
    {
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * Deg2Rad);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * Deg2Rad);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * Deg2Rad);
        // The rightmost factor acts first: Z, then X, then Y. ToEuler's matrix terms are derived
        // from this product.
        return Quaternion.Normalize(qy * qx * qz);
    }

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>Euler angles in degrees, each in [0, 360).</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        float x = q.X, y = q.Y, z = q.Z, w = q.W;
        float r12 = 2f * (y * z - w * x);
        // In that order this matrix element is minus the sine of X; the clamp keeps rounding from
        // pushing it outside Asin's domain.
        float sx = Math.Clamp(-r12, -1f, 1f);
        float ex, ey, ez;
        // Within about 0.26 degrees of X = ±90, Y and Z turn about the same axis and cannot be
        // told apart. Z is set to 0 and Y takes the combined turn: Euler(90, 30, 10) comes back as
        // (90, 20, 0).
        if (MathF.Abs(sx) > 0.99999f)
        {
            ex = MathF.CopySign(MathF.PI / 2f, sx);
            float r20 = 2f * (x * z - w * y);
            float r00 = 1f - 2f * (y * y + z * z);
            ey = MathF.Atan2(-r20, r00);
            ez = 0f;
        }
        else
        {
            ex = MathF.Asin(sx);
            float r02 = 2f * (x * z + w * y);
            float r22 = 1f - 2f * (x * x + y * y);
            float r10 = 2f * (x * y + w * z);
            float r11 = 1f - 2f * (x * x + z * z);
            ey = MathF.Atan2(r02, r22);
            ez = MathF.Atan2(r10, r11);
        }
        return new Vector3(Wrap360(ex * Rad2Deg), Wrap360(ey * Rad2Deg), Wrap360(ez * Rad2Deg));
    }

    /// <summary>
    /// The remainder keeps the sign of its input, so -30 needs the added turn to become 330.
    /// Results from 359.9999 up snap to 0, so a tiny negative rounding error does not read as
    /// almost a full turn.
    /// </summary>
    public static float Wrap360(float degrees)
    {
        float d = degrees % 360f;
        if (d < 0f)
        {
            d += 360f;
        }
        return d >= 359.9999f ? 0f : d;
    }

    /// <summary>The rotation whose +Z points along <paramref name="forward"/> and whose +Y leans toward <paramref name="up"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        // A forward vector shorter than about a millionth has no usable direction and gives the
        // identity.
        if (forward.LengthSquared() < 1e-12f)
        {
            return Quaternion.Identity;
        }
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-10f)
        {
            // Looking straight along the up vector: pick any right that is perpendicular.
            r = Vector3.Cross(MathF.Abs(f.Z) < 0.9f ? Vector3.UnitZ : Vector3.UnitX, f);
        }
        r = Vector3.Normalize(r);
        // Replaces the given up with one exactly perpendicular to forward; it is already of unit
        // length because f and r are.
        var u = Vector3.Cross(f, r);
        // System.Numerics multiplies row vectors, so the rows are where X, Y and Z end up.
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>Angle between two vectors in degrees, 0 to 180.</summary>
    public static float Angle(Vector3 a, Vector3 b)
    {
        float denom = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (denom < 1e-15f)
        {
            return 0f;
        }
        // Rounding can take the cosine just past ±1, where Acos would return NaN.
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / denom, -1f, 1f)) * Rad2Deg;
    }

    /// <summary>Signed angle from <paramref name="from"/> to <paramref name="to"/> about <paramref name="axis"/>, in degrees.</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        float angle = Angle(from, to);
        float sign = MathF.Sign(Vector3.Dot(axis, Vector3.Cross(from, to)));
        // A zero sign, from parallel or opposite vectors, keeps the positive angle: opposite
        // vectors give 180, not -180.
        return sign < 0 ? -angle : angle;
    }

    /// <summary>Rotates from <paramref name="from"/> toward <paramref name="to"/> by at most <paramref name="maxDegrees"/>.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = QuaternionAngle(from, to);
        if (angle < 1e-4f)
        {
            return to;
        }
        // With 90 degrees to go and a limit of 30 the blend factor is 1/3; the cap at 1 prevents
        // overshooting. The early return above avoids dividing by zero.
        return Quaternion.Slerp(from, to, MathF.Min(1f, maxDegrees / angle));
    }

    public static float QuaternionAngle(Quaternion a, Quaternion b)
    {
        // A quaternion and its negation are the same rotation, so the absolute value gives the
        // shorter angle, 0 to 180.
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        return 2f * MathF.Acos(dot) * Rad2Deg;
    }

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var d = target - current;
        float len = d.Length();
        // Lands exactly on the target when it is within reach, and the length test avoids dividing
        // by zero.
        return len <= maxDelta || len < 1e-9f ? target : current + d / len * maxDelta;
    }

    public static float MoveTowards(float current, float target, float maxDelta)
        => MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    public static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    /// <summary>
    /// Also works for a descending range: from 10 to 0, the value 7.5 gives 0.25. A range of
    /// practically no width gives 0.
    /// </summary>
    public static float InverseLerp(float a, float b, float v) => MathF.Abs(b - a) < 1e-12f ? 0f : Math.Clamp((v - a) / (b - a), 0f, 1f);

    /// <summary>Shortest signed difference between two angles in degrees, in (-180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        // The remainder lies between -360 and 360, so one correction is enough: from 350 to 10
        // gives -340, then 20.
        float d = (target - current) % 360f;
        if (d > 180f)
        {
            d -= 360f;
        }
        else if (d <= -180f)
        {
            d += 360f;
        }
        return d;
    }
}
