namespace HollowSiege.Engine.Animation;

/// <summary>
/// A one-dimensional blend of motions driven by a float parameter. A parameter value equal
/// to a child's threshold plays that child alone (variant selection); a value between two
/// neighbouring thresholds blends them linearly; values outside the range clamp to the
/// first or last child. Children play in step: all share the state's normalized time.
/// </summary>
public sealed class BlendTree1D : Motion
{
    private readonly List<BlendTreeChild> children = new();

    public BlendTree1D(string name, string parameter)
        : base(name)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        Parameter = parameter;
    }

    /// <summary>Name of the float parameter that selects and blends the children.</summary>
    public string Parameter { get; }

    /// <summary>Children sorted by threshold.</summary>
    public IReadOnlyList<BlendTreeChild> Children => children;

    public BlendTree1D Add(float threshold, Motion motion)
    {
        ArgumentNullException.ThrowIfNull(motion);
        if (ReferenceEquals(motion, this))
        {
            throw new ArgumentException("A blend tree cannot contain itself.", nameof(motion));
        }

        int i = children.Count;
        while (i > 0 && children[i - 1].Threshold > threshold)
        {
            i--;
        }

        children.Insert(i, new BlendTreeChild(threshold, motion));
        return this;
    }

    /// <summary>
    /// The two children that play for <paramref name="value"/> and the weight of the second:
    /// weight 0 means only <paramref name="first"/> plays. Returns false when the tree is empty.
    /// </summary>
    public bool Select(float value, out int first, out int second, out float secondWeight)
    {
        int n = children.Count;
        first = second = 0;
        secondWeight = 0f;
        if (n == 0)
        {
            return false;
        }

        if (n == 1 || float.IsNaN(value) || value <= children[0].Threshold)
        {
            return true;
        }

        if (value >= children[n - 1].Threshold)
        {
            first = second = n - 1;
            return true;
        }

        for (int i = 0; i < n - 1; i++)
        {
            float a = children[i].Threshold;
            float b = children[i + 1].Threshold;
            if (value >= a && value <= b)
            {
                first = i;
                second = i + 1;
                float span = b - a;
                secondWeight = span > 0f ? (value - a) / span : 1f;
                if (secondWeight <= 0f)
                {
                    second = i;
                    secondWeight = 0f;
                }
                else if (secondWeight >= 1f)
                {
                    first = i + 1;
                    secondWeight = 0f;
                    second = i + 1;
                }

                return true;
            }
        }

        return true;
    }
}
