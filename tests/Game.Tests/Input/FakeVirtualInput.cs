/*
 * Keeps axis values by name and three button sets: held lasts until Release, while down and up
 * record the change until EndFrame. No frame clears those changes by itself, so a test must call
 * EndFrame between frames or the same press is reported again.
 */
using HollowSiege.Game.PlayerKit;

namespace HollowSiege.Game.Tests.Input;

/// <summary>A virtual input whose axes and held buttons the test sets; presses last until the next <see cref="EndFrame"/>.</summary>
internal sealed class FakeVirtualInput : IVirtualInput
{
    private readonly Dictionary<string, float> axes = new();
    private readonly HashSet<string> held = new();
    private readonly HashSet<string> down = new();
    private readonly HashSet<string> up = new();

    public void SetAxis(string name, float value) => axes[name] = value;

    public void Hold(string name)
    {
        // Add returns false for a button already held, so a repeated Hold makes no second press.
        if (held.Add(name))
        {
            down.Add(name);
        }
    }

    public void Release(string name)
    {
        if (held.Remove(name))
        {
            up.Add(name);
        }
    }

    public void EndFrame()
    {
        down.Clear();
        up.Clear();
    }

    public float GetAxis(string name) => axes.TryGetValue(name, out var v) ? v : 0f;

    public float GetAxisRaw(string name) => GetAxis(name);

    public bool GetButton(string name) => held.Contains(name);

    public bool GetButtonDown(string name) => down.Contains(name);

    public bool GetButtonUp(string name) => up.Contains(name);
}
