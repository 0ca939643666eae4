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
