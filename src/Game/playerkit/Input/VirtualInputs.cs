namespace HollowSiege.Game.PlayerKit;

/// <summary>The input source <c>InputControl</c> uses when none is given: the engine's input layer.</summary>
public static class VirtualInputs
{
    public static IVirtualInput Default() => EngineVirtualInput.Instance;
}
