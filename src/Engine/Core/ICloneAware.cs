namespace HollowSiege.Engine;

/// <summary>
/// A component that needs more than a field-by-field copy when its object is
/// instantiated from a template. <paramref name="remap"/> maps an object of the
/// source tree to its copy and returns anything else unchanged.
/// </summary>
public interface ICloneAware
{
    void OnCloned(Component source, Func<object?, object?> remap);
}
