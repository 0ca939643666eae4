/*
 * Collects the parameters and layers that define an animation state machine, and checks names as
 * they are added. The constructor creates the base layer, so BaseLayer is valid from the start,
 * and layers and parameters are only ever appended. The typed parameter methods all pass through
 * one private Add, which enforces unique names and ids.
 */
namespace HollowSiege.Engine.Animation;

/// <summary>
/// The shared description of an animation state machine: its parameters and layers. Many
/// animators may run one controller; each keeps its own parameter values, state times and hooks.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> parameters = new();
    private readonly List<AnimatorLayer> layers = new();

    public AnimatorController(string name = "Controller")
    {
        Name = name;
        layers.Add(new AnimatorLayer("Base Layer", 1f));
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    public IReadOnlyList<AnimatorLayer> Layers => layers;

    public AnimatorLayer BaseLayer => layers[0];

    /// <summary>
    /// Appends after the existing layers, and the order matters because later layers override
    /// earlier ones. Names must be unique, "Base Layer" included, since AnimatorHash.OfPath builds
    /// state ids from layer and state name together.
    /// </summary>
    public AnimatorLayer AddLayer(string name, float weight = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        foreach (var l in layers)
        {
            if (l.Name == name)
            {
                throw new ArgumentException($"Controller already has a layer '{name}'.", nameof(name));
            }
        }

        var layer = new AnimatorLayer(name, weight);
        layers.Add(layer);
        return layer;
    }

    public AnimatorParameter AddInt(string name, int defaultValue = 0) => Add(name, AnimatorParameterKind.Int, 0f, defaultValue, false);

    public AnimatorParameter AddFloat(string name, float defaultValue = 0f) => Add(name, AnimatorParameterKind.Float, defaultValue, 0, false);

    public AnimatorParameter AddBool(string name, bool defaultValue = false) => Add(name, AnimatorParameterKind.Bool, 0f, 0, defaultValue);

    public AnimatorParameter AddTrigger(string name) => Add(name, AnimatorParameterKind.Trigger, 0f, 0, false);

    /// <summary>
    /// Scans in order with an exact, case-sensitive match and returns null when no parameter has
    /// the name.
    /// </summary>
    public AnimatorParameter? FindParameter(string name)
    {
        foreach (var p in parameters)
        {
            if (p.Name == name)
            {
                return p;
            }
        }

        return null;
    }

    /// <summary>
    /// Only the default that belongs to the kind carries a value; callers pass 0 or false for the
    /// others.
    /// </summary>
    private AnimatorParameter Add(string name, AnimatorParameterKind kind, float f, int i, bool b)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (FindParameter(name) is not null)
        {
            throw new ArgumentException($"Controller already has a parameter '{name}'.", nameof(name));
        }

        var p = new AnimatorParameter(name, kind, f, i, b);
        // Different names can still hash to the same 32-bit id, which would make a lookup by id
        // ambiguous. The clash is refused before the list changes, so a failed call leaves the
        // controller as it was.
        foreach (var other in parameters)
        {
            if (other.Hash == p.Hash)
            {
                throw new ArgumentException($"Parameter '{name}' has the same id as '{other.Name}'.", nameof(name));
            }
        }

        parameters.Add(p);
        return p;
    }
}
