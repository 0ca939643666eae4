using System.Numerics;

namespace HollowSiege.Engine.Animation;

/// <summary>
/// A keyframed animation of the transforms below an animated root: one
/// <see cref="TransformCurve"/> per child path, a length in seconds, a loop flag and
/// optional events. A looping clip wraps its time; a non-looping clip holds its last frame.
/// </summary>
public sealed class AnimationClip : Motion
{
    private readonly List<TransformCurve> curves = new();
    private readonly List<AnimationEvent> events = new();
    private float length;

    /// <param name="length">Length in seconds; 0 means "up to the last key".</param>
    public AnimationClip(string name, float length = 0f, bool isLooping = false)
        : base(name)
    {
        if (length < 0f || float.IsNaN(length))
        {
            throw new ArgumentOutOfRangeException(nameof(length));
        }

        this.length = length;
        IsLooping = isLooping;
    }

    public bool IsLooping { get; set; }

    /// <summary>Seconds; the given length, or the time of the last key when none was given.</summary>
    public float Length
    {
        get
        {
            if (length > 0f)
            {
                return length;
            }

            float t = 0f;
            foreach (var c in curves)
            {
                t = MathF.Max(t, c.LastKeyTime);
            }

            return t;
        }
        set
        {
            if (value < 0f || float.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value));
            }

            length = value;
        }
    }

    public IReadOnlyList<TransformCurve> Curves => curves;

    /// <summary>Events sorted by time.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    /// <summary>The curve of the given path, created on first request.</summary>
    public TransformCurve GetOrAddCurve(string path)
    {
        foreach (var c in curves)
        {
            if (c.Path == path)
            {
                return c;
            }
        }

        var curve = new TransformCurve(path);
        curves.Add(curve);
        return curve;
    }

    public TransformCurve? FindCurve(string path)
    {
        foreach (var c in curves)
        {
            if (c.Path == path)
            {
                return c;
            }
        }

        return null;
    }

    public AnimationClip SetPositionKeys(string path, params ReadOnlySpan<Vector3Key> keys)
    {
        GetOrAddCurve(path).SetPositionKeys(keys);
        return this;
    }

    public AnimationClip SetRotationKeys(string path, params ReadOnlySpan<QuaternionKey> keys)
    {
        GetOrAddCurve(path).SetRotationKeys(keys);
        return this;
    }

    public AnimationClip AddEvent(AnimationEvent animationEvent)
    {
        ArgumentNullException.ThrowIfNull(animationEvent);
        int i = events.Count;
        while (i > 0 && events[i - 1].Time > animationEvent.Time)
        {
            i--;
        }

        events.Insert(i, animationEvent);
        return this;
    }

    /// <summary>Clip-local time in seconds for a normalized playback time (1 = one full pass).</summary>
    public float TimeAt(float normalizedTime)
    {
        float length = Length;
        if (length <= 0f)
        {
            return 0f;
        }

        if (IsLooping)
        {
            float f = normalizedTime - MathF.Floor(normalizedTime);
            return f * length;
        }

        return Math.Clamp(normalizedTime, 0f, 1f) * length;
    }
}
