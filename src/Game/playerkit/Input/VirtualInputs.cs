namespace HollowSiege.Game.PlayerKit;

/// <summary>The input source <c>InputControl</c> uses when none is given.</summary>
public static class VirtualInputs
{
    public static IVirtualInput Default() => NoVirtualInput.Instance;
}
