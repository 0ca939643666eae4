namespace HollowSiege.Engine.Input;

/// <summary>Per-frame state of one action inside the input system.</summary>
internal struct ActionState
{
    public float Value;
    public float Raw;
    public float Smoothed;
    public bool Held;
    public bool WasHeld;
}
