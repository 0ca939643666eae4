namespace HollowSiege.Engine.UI;

/// <summary>An open modal panel or modal canvas, with what was selected before it opened.</summary>
internal sealed class ModalScope
{
    public ModalScope(Behaviour owner, Selectable? savedSelection, int serial)
    {
        Owner = owner;
        Root = owner.Transform;
        SavedSelection = savedSelection;
        Serial = serial;
    }

    /// <summary>The <see cref="ModalPanel"/> or modal <see cref="Canvas"/>.</summary>
    public Behaviour Owner { get; }

    /// <summary>The controls under this transform are the ones the menu keys reach while this scope is on top.</summary>
    public Transform Root { get; }

    public Selectable? SavedSelection { get; }

    /// <summary>Increases with every scope opened: later scopes have larger serials.</summary>
    public int Serial { get; }

    /// <summary>True while the owner still shows as modal.</summary>
    public bool IsOpen => Owner && Owner.IsActiveAndEnabled && (Owner is not Canvas c || c.Modal);

    public bool Contains(Transform? t) => IsUnder(t, Root);

    /// <summary>True when <paramref name="t"/> is <paramref name="root"/> or below it.</summary>
    public static bool IsUnder(Transform? t, Transform root)
    {
        for (; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, root))
            {
                return true;
            }
        }
        return false;
    }
}
