namespace HollowSiege.Game.PlayerKit;

/// <summary>An input source with nothing pressed and every axis at rest.</summary>
public sealed class NoVirtualInput : IVirtualInput
{
    public static readonly NoVirtualInput Instance = new();

    public float GetAxis(string name) => 0f;

    public float GetAxisRaw(string name) => 0f;

    public bool GetButton(string name) => false;

    public bool GetButtonDown(string name) => false;

    public bool GetButtonUp(string name) => false;
}
