using HollowSiege.Engine.Settings;

namespace HollowSiege.Engine.Input;

/// <summary>
/// The table of virtual axes and buttons and the controls bound to each. The player may
/// change it; <see cref="Save"/> keeps it in the settings store as one string per action
/// under "Bind." followed by the action's name, and <see cref="Load"/> reads it back.
/// </summary>
public sealed class InputBindings
{
    public const string KeyPrefix = "Bind.";

    private readonly List<InputAction> actions = new();
    private readonly Dictionary<string, InputAction> byName = new(StringComparer.Ordinal);

    public IReadOnlyList<InputAction> Actions => actions;

    public static InputBindings CreateDefault()
    {
        var b = new InputBindings();
        DefaultInputBindings.Apply(b);
        return b;
    }

    public static string SettingsKey(string action) => KeyPrefix + action;

    public InputAction? Find(string name) => byName.TryGetValue(name, out var a) ? a : null;

    public bool Contains(string name) => byName.ContainsKey(name);

    /// <summary>The action of that name, created unbound when missing.</summary>
    public InputAction GetOrAdd(string name)
    {
        if (!byName.TryGetValue(name, out var a))
        {
            a = new InputAction(name);
            byName[name] = a;
            actions.Add(a);
        }
        return a;
    }

    /// <summary>Binds exactly these controls to the action (replacing what it had).</summary>
    public InputAction Bind(string name, params InputSource[] controls)
    {
        var a = GetOrAdd(name);
        a.Set(controls);
        return a;
    }

    /// <summary>Binds the controls given in text form; false (nothing changed) when the text is not understood.</summary>
    public bool TryBind(string name, string controls) => GetOrAdd(name).TryParse(controls);

    /// <summary>Puts every action back to its default controls (actions added by the game are left alone).</summary>
    public void ResetToDefaults()
    {
        var defaults = CreateDefault();
        foreach (var d in defaults.actions)
        {
            var a = GetOrAdd(d.Name);
            a.Set(d.sources);
            a.Sensitivity = d.Sensitivity;
            a.Gravity = d.Gravity;
            a.Snap = d.Snap;
        }
    }

    public void Save(ISettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        foreach (var a in actions)
        {
            store.SetString(SettingsKey(a.Name), a.Format());
        }
    }

    /// <summary>
    /// Reads the stored controls of every known action. Actions with nothing stored keep
    /// their controls; a stored string that cannot be read is logged and ignored. Returns the
    /// number of actions read from the store.
    /// </summary>
    public int Load(ISettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        int read = 0;
        foreach (var a in actions)
        {
            var key = SettingsKey(a.Name);
            if (!store.HasKey(key))
            {
                continue;
            }
            var text = store.GetString(key, "\u0000");
            if (text == "\u0000" || !a.TryParse(text))
            {
                Log.Warning($"<color=orange>Ignoring the stored controls of '{a.Name}':</color> '{text}' is not a list of controls.");
                continue;
            }
            read++;
        }
        return read;
    }
}
