/*
 * Presses Space on a scripted device and expects jumpPress on the player's InputControl. The first
 * frame runs with no source assigned, and by its end InputControl must have taken the shared
 * EngineVirtualInput, through which the press then travels.
 */
using HollowSiege.Engine;
using HollowSiege.Engine.Input;
using HollowSiege.Game.Npc;
using HollowSiege.Game.PlayerKit;

namespace HollowSiege.Game.Tests.Input;

public class EngineInputFeedTests
{
    [Fact]
    public void Without_a_source_the_input_layer_feeds_the_flags()
    {
        using var host = new HeadlessHost();
        var device = new ScriptedInputDevice();
        host.World.GetSystem<InputSystem>().Device = device;
        var go = new GameObject("Player");
        go.AddComponent<FPSPlayer>();
        var input = go.AddComponent<InputControl>();
        host.RunFrame();
        Assert.Same(EngineVirtualInput.Instance, input.InputSource);

        device.Press(Key.Space);
        host.RunFrame();

        Assert.True(input.jumpPress);
    }
}
