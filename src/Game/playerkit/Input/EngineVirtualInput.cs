namespace HollowSiege.Game.PlayerKit;

/// <summary>The engine's input layer by its virtual names (names it does not know read 0 and false).</summary>
public sealed class EngineVirtualInput : IVirtualInput
{
    public static readonly EngineVirtualInput Instance = new();

    public float GetAxis(string name) => Engine.Input.Input.GetAxis(name);

    public float GetAxisRaw(string name) => Engine.Input.Input.GetAxisRaw(name);

    public bool GetButton(string name) => Engine.Input.Input.GetButton(name);

    public bool GetButtonDown(string name) => Engine.Input.Input.GetButtonDown(name);

    public bool GetButtonUp(string name) => Engine.Input.Input.GetButtonUp(name);
}
