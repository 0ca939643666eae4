namespace HollowSiege.Engine.Input;

/// <summary>
/// Decides whether the pointer is captured. The game asks for <see cref="Requested"/>
/// (locked while playing, for looking around); the pointer is released whenever any modal
/// screen — a menu, panel or popup — is open, and captured again when the last one closes.
/// </summary>
public sealed class CursorPolicy
{
    private readonly List<object> modalOwners = new();

    /// <summary>What the game asks for when no modal screen is open.</summary>
    public CursorLockMode Requested { get; set; }

    /// <summary>Whether the pointer is shown while it is free (it is always hidden while captured).</summary>
    public bool RequestedVisible { get; set; } = true;

    public int ModalCount => modalOwners.Count;

    public bool AnyModalOpen => modalOwners.Count > 0;

    public CursorLockMode Effective => modalOwners.Count > 0 ? CursorLockMode.None : Requested;

    public bool EffectiveVisible => Effective != CursorLockMode.Locked && (modalOwners.Count > 0 || RequestedVisible);

    /// <summary>Counts <paramref name="owner"/> as an open modal screen (once, however often it is called).</summary>
    public void OpenModal(object owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        foreach (var o in modalOwners)
        {
            if (ReferenceEquals(o, owner))
            {
                return;
            }
        }
        modalOwners.Add(owner);
    }

    public void CloseModal(object owner)
    {
        for (int i = 0; i < modalOwners.Count; i++)
        {
            if (ReferenceEquals(modalOwners[i], owner))
            {
                modalOwners.RemoveAt(i);
                return;
            }
        }
    }

    public bool IsModalOpen(object owner)
    {
        foreach (var o in modalOwners)
        {
            if (ReferenceEquals(o, owner))
            {
                return true;
            }
        }
        return false;
    }

    internal void ClearModals() => modalOwners.Clear();
}
