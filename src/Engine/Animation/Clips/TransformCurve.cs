using System.Numerics;

namespace HollowSiege.Engine.Animation;

/// <summary>
/// Keyframed local position and rotation of one transform, addressed by its path below
/// the animated root ("" is the root itself, "Hips/Spine" a grandchild). Keys are kept
/// sorted by time; positions interpolate linearly and rotations by spherical interpolation.
/// Outside the key range the first or last key holds.
/// </summary>
public sealed class TransformCurve
{
    private Vector3Key[] positions = [];
    private QuaternionKey[] rotations = [];

    public TransformCurve(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        Path = path;
    }

    public string Path { get; }

    public ReadOnlySpan<Vector3Key> PositionKeys => positions;

    public ReadOnlySpan<QuaternionKey> RotationKeys => rotations;

    public bool HasPosition => positions.Length > 0;

    public bool HasRotation => rotations.Length > 0;

    public void SetPositionKeys(ReadOnlySpan<Vector3Key> keys)
    {
        var copy = keys.ToArray();
        Array.Sort(copy, static (a, b) => a.Time.CompareTo(b.Time));
        positions = copy;
    }

    public void SetRotationKeys(ReadOnlySpan<QuaternionKey> keys)
    {
        var copy = keys.ToArray();
        Array.Sort(copy, static (a, b) => a.Time.CompareTo(b.Time));
        for (int i = 0; i < copy.Length; i++)
        {
            copy[i] = copy[i] with { Value = Quaternion.Normalize(copy[i].Value) };
        }

        rotations = copy;
    }

    /// <summary>The largest key time of either channel.</summary>
    public float LastKeyTime
    {
        get
        {
            float t = 0f;
            if (positions.Length > 0)
            {
                t = MathF.Max(t, positions[^1].Time);
            }

            if (rotations.Length > 0)
            {
                t = MathF.Max(t, rotations[^1].Time);
            }

            return t;
        }
    }

    public Vector3 SamplePosition(float time)
    {
        var keys = positions;
        if (keys.Length == 0)
        {
            return Vector3.Zero;
        }

        var (i, f) = Locate(keys, time);
        return f > 0f ? Vector3.Lerp(keys[i].Value, keys[i + 1].Value, f) : keys[i].Value;
    }

    public Quaternion SampleRotation(float time)
    {
        var keys = rotations;
        if (keys.Length == 0)
        {
            return Quaternion.Identity;
        }

        var (i, f) = Locate(keys, time);
        return f > 0f ? Quaternion.Slerp(keys[i].Value, keys[i + 1].Value, f) : keys[i].Value;
    }

    /// <summary>
    /// Where <paramref name="time"/> falls among sorted keys: the key at or before it and the fraction
    /// of the way to the next. Before the first key it is the first, at or after the last the last,
    /// each with fraction 0.
    /// </summary>
    private static (int Index, float Fraction) Locate<TKey>(TKey[] keys, float time) where TKey : struct, ITimedKey
    {
        int lo = 0, hi = keys.Length - 1, found = -1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time)
            {
                found = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }

        if (found < 0)
        {
            return (0, 0f);
        }

        if (found >= keys.Length - 1)
        {
            return (keys.Length - 1, 0f);
        }

        float start = keys[found].Time;
        float span = keys[found + 1].Time - start;
        return (found, span > 0f ? (time - start) / span : 1f);
    }
}
