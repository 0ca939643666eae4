using System.Numerics;
using HollowSiege.Engine.Input;
using HollowSiege.Engine.UI;

using HollowSiege.Engine.Rendering;

namespace HollowSiege.Engine.Tests.UI;

/// <summary>A headless world with a scripted pointer and the UI system.</summary>
public sealed class UiRig : IDisposable
{
    public UiRig(float width = 1280f, float height = 720f)
    {
        Host = new HeadlessHost();
        Device = new ScriptedInputDevice { ScreenSize = new Vector2(width, height) };
        Host.World.GetSystem<InputSystem>().Device = Device;
        Ui = Host.World.GetSystem<UISystem>();
        Ui.ScreenSize = new Vector2(width, height);
    }

    public HeadlessHost Host { get; }

    public ScriptedInputDevice Device { get; }

    public UISystem Ui { get; }

    public void Frame() => Host.RunFrame();

    /// <summary>Moves the pointer to a window point, presses the left button for one frame and lets it go.</summary>
    public void PointerClick(Vector2 at)
    {
        Device.SetMousePosition(at.X, at.Y);
        Device.Click();
        Frame();
        Frame();
    }

    public void Dispose() => Host.Dispose();
}
