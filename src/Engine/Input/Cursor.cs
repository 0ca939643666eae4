namespace HollowSiege.Engine.Input;

/// <summary>The current world's pointer capture (see <see cref="CursorPolicy"/>).</summary>
public static class Cursor
{
    private static CursorPolicy Policy => World.Current.GetSystem<InputSystem>().CursorPolicy;

    /// <summary>What the game asks for: Locked while playing, None in menus.</summary>
    public static CursorLockMode LockState
    {
        get => Policy.Requested;
        set => Policy.Requested = value;
    }

    public static bool Visible
    {
        get => Policy.RequestedVisible;
        set => Policy.RequestedVisible = value;
    }

    /// <summary>What the pointer actually does now: always free while a modal screen is open.</summary>
    public static CursorLockMode EffectiveLockState => Policy.Effective;

    public static bool AnyModalOpen => Policy.AnyModalOpen;
}
