namespace HollowSiege.Engine.Input;

/// <summary>
/// A named virtual axis and button with the controls bound to it. As an axis its value is
/// the sum of its controls (inverted ones subtract); as a button it is held while any of its
/// controls other than pointer movement is active.
/// </summary>
public sealed class InputAction
{
    internal readonly List<InputSource> sources = new(4);

    public InputAction(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<InputSource> Sources => sources;

    /// <summary>Units per second a key-driven axis moves toward its target (<see cref="Input.GetAxis"/>).</summary>
    public float Sensitivity { get; set; } = 3f;

    /// <summary>Units per second a key-driven axis falls back to 0 once released.</summary>
    public float Gravity { get; set; } = 3f;

    /// <summary>Jump to 0 first when the opposite direction is pressed.</summary>
    public bool Snap { get; set; } = true;

    /// <summary>Increases on every change of the bound controls.</summary>
    internal int Version { get; private set; }

    public void Set(IEnumerable<InputSource> controls)
    {
        sources.Clear();
        foreach (var c in controls)
        {
            if (!sources.Contains(c))
            {
                sources.Add(c);
            }
        }
        Version++;
    }

    public void Add(InputSource control)
    {
        if (!sources.Contains(control))
        {
            sources.Add(control);
            Version++;
        }
    }

    public bool Remove(InputSource control)
    {
        bool removed = sources.Remove(control);
        if (removed)
        {
            Version++;
        }
        return removed;
    }

    public void Clear()
    {
        sources.Clear();
        Version++;
    }

    /// <summary>The controls as text: tokens separated by ", " (see <see cref="InputSource"/>).</summary>
    public string Format() => string.Join(", ", sources);

    /// <summary>Replaces the controls from their text form; false (and nothing changed) when a token is not understood.</summary>
    public bool TryParse(string text)
    {
        var parsed = new List<InputSource>();
        foreach (var token in (text ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (!InputSource.TryParse(token, out var s))
            {
                return false;
            }
            parsed.Add(s);
        }
        Set(parsed);
        return true;
    }

    public override string ToString() => $"{Name} = {Format()}";
}
