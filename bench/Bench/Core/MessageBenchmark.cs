using BenchmarkDotNet.Attributes;
using HollowSiege.Engine;

namespace HollowSiege.Bench.Core;

/// <summary>
/// One named message to an object with four behaviours, one of which receives it: the contact
/// report a person gets from the player's body every physics step.
/// </summary>
[MemoryDiagnoser]
public class MessageBenchmark
{
    private HeadlessHost host = null!;
    private GameObject person = null!;
    private readonly object contact = true;

    private sealed class Bystander : Behaviour
    {
    }

    private sealed class Receiver : Behaviour
    {
        public int Contacts;

        public void PlayerEnterToRescue(bool isRescue) => Contacts += isRescue ? 1 : 0;
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        person = new GameObject("Person");
        person.AddComponent<Bystander>();
        person.AddComponent<Receiver>();
        person.AddComponent<Bystander>();
        host.RunFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Send() => person.SendMessage("PlayerEnterToRescue", contact, SendMessageOptions.DontRequireReceiver);
}
