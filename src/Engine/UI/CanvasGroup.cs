namespace HollowSiege.Engine.UI;

/// <summary>
/// Fades and locks a whole branch of screen elements. Nested groups multiply their alpha and
/// combine their switches, unless a group ignores the groups above it.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(float.IsFinite(value) ? value : 1f, 0f, 1f);
    }

    /// <summary>When false, no button, slider or toggle below reacts, though they still catch the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, the elements below are invisible to the pointer: clicks pass through to what lies underneath.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    public bool IgnoreParentGroups { get; set; }
}
