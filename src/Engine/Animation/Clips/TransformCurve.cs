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
    private Vector3Key[] _positions = [];
    private QuaternionKey[] _rotations = [];

    public TransformCurve(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        Path = path;
    }

    public string Path { get; }

    public ReadOnlySpan<Vector3Key> PositionKeys => _positions;

    public ReadOnlySpan<QuaternionKey> RotationKeys => _rotations;

    public bool HasPosition => _positions.Length > 0;

    public bool HasRotation => _rotations.Length > 0;

    public void SetPositionKeys(ReadOnlySpan<Vector3Key> keys)
    {
        var copy = keys.ToArray();
        Array.Sort(copy, static (a, b) => a.Time.CompareTo(b.Time));
        _positions = copy;
    }

    public void SetRotationKeys(ReadOnlySpan<QuaternionKey> keys)
    {
        var copy = keys.ToArray();
        Array.Sort(copy, static (a, b) => a.Time.CompareTo(b.Time));
        for (int i = 0; i < copy.Length; i++)
        {
            copy[i] = copy[i] with { Value = Quaternion.Normalize(copy[i].Value) };
        }

        _rotations = copy;
    }

    /// <summary>The largest key time of either channel.</summary>
    public float LastKeyTime
    {
        get
        {
            float t = 0f;
            if (_positions.Length > 0)
            {
                t = MathF.Max(t, _positions[^1].Time);
            }

            if (_rotations.Length > 0)
            {
                t = MathF.Max(t, _rotations[^1].Time);
            }

            return t;
        }
    }

    public Vector3 SamplePosition(float time)
    {
        var keys = _positions;
        if (keys.Length == 0)
        {
            return Vector3.Zero;
        }

        int i = FindSegment(keys.Length, time, keys);
        if (i < 0)
        {
            return keys[0].Value;
        }

        if (i >= keys.Length - 1)
        {
            return keys[^1].Value;
        }

        var a = keys[i];
        var b = keys[i + 1];
        float span = b.Time - a.Time;
        float f = span > 0f ? (time - a.Time) / span : 1f;
        return Vector3.Lerp(a.Value, b.Value, f);
    }

    public Quaternion SampleRotation(float time)
    {
        var keys = _rotations;
        if (keys.Length == 0)
        {
            return Quaternion.Identity;
        }

        int i = FindSegment(keys.Length, time, keys);
        if (i < 0)
        {
            return keys[0].Value;
        }

        if (i >= keys.Length - 1)
        {
            return keys[^1].Value;
        }

        var a = keys[i];
        var b = keys[i + 1];
        float span = b.Time - a.Time;
        float f = span > 0f ? (time - a.Time) / span : 1f;
        return Quaternion.Slerp(a.Value, b.Value, f);
    }

    // Index of the last key whose time is <= time, or -1 when time precedes every key.
    private static int FindSegment(int count, float time, Vector3Key[] keys)
    {
        int lo = 0, hi = count - 1, found = -1;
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

        return found;
    }

    private static int FindSegment(int count, float time, QuaternionKey[] keys)
    {
        int lo = 0, hi = count - 1, found = -1;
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

        return found;
    }
}
