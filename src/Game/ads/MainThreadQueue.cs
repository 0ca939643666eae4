using System.Collections.Concurrent;
using HollowSiege.Engine;

namespace HollowSiege.Game.Ads;

/// <summary>
/// Reports of an ad network may arrive on any thread; the adapters post them here and handle
/// them on the engine's main thread, in arrival order, when they drain the queue each frame.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> pending = new();

    /// <summary>Reports waiting to be handled.</summary>
    public int Count => pending.Count;

    /// <summary>Queues <paramref name="action"/>; safe from any thread.</summary>
    public void Post(Action action) => pending.Enqueue(action ?? throw new ArgumentNullException(nameof(action)));

    /// <summary>Queues a report for <paramref name="owner"/>, dropped when it runs after the owner is gone; safe from any thread.</summary>
    public void PostFor(Behaviour owner, Action handler) => Post(() =>
    {
        if (!owner.IsDestroyed)
        {
            handler();
        }
    });

    /// <summary>Calls into a network's SDK; whatever it throws is logged under <paramref name="network"/> and dropped, so no ad ever breaks play.</summary>
    public static void Guard(string network, Action call)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            Log.Warning($"<color=orange>{network}:</color> " + e.Message);
        }
    }

    /// <summary>Runs every queued report (and those they queue meanwhile are left for the next drain). Call on the main thread.</summary>
    public void Drain()
    {
        int n = pending.Count;
        for (int i = 0; i < n && pending.TryDequeue(out var action); i++)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                // A faulty report must never stop the game.
                Log.Warning("<color=orange>An ad report failed:</color> " + e.Message);
            }
        }
    }
}
