/*
 * Joins a headless host and a scripted device, so a test can set device state, step a frame and
 * read the result.
 */
using HollowSiege.Engine.Input;

namespace HollowSiege.Engine.Tests.Input;

/// <summary>A headless world with a scripted input device attached.</summary>
public sealed class InputRig : IDisposable
{
    public InputRig()
    {
        Host = new HeadlessHost();
        Device = new ScriptedInputDevice();
        System = Host.World.GetSystem<InputSystem>();
        // Attached before any frame runs, so the first frame already samples the scripted device.
        System.Device = Device;
    }

    public HeadlessHost Host { get; }

    public ScriptedInputDevice Device { get; }

    public InputSystem System { get; }

    public void Frame() => Host.RunFrame();

    public void Dispose() => Host.Dispose();
}
