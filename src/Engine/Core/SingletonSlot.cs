namespace HollowSiege.Engine;

/// <summary>The instance and created flag of one single-instance type in one world.</summary>
public sealed class SingletonSlot
{
    public object? Instance { get; set; }

    public bool Created { get; set; }
}
