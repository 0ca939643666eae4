/*
 * Keeps the world's tweens in two lists and steps them once per Update. New handles wait in added
 * until the next Update moves them into running, so a tween started from a setter or completion
 * callback leaves running untouched while it is being walked. Finished or cancelled handles stay
 * listed until a sweep at the end of an Update, which is why lookups test IsDone.
 */
namespace HollowSiege.Engine.Tweening;

/// <summary>Advances the world's tweens after the behaviours' Update.</summary>
public sealed class TweenSystem : WorldSystem
{
    private readonly List<TweenHandle> running = new();
    private readonly List<TweenHandle> added = new();

    public override int Order => 50;

    /// <summary>
    /// Includes handles that are done but not yet swept.
    /// </summary>
    public int Count => running.Count + added.Count;

    internal TweenHandle Add(TweenHandle handle)
    {
        added.Add(handle);
        return handle;
    }

    public void Cancel(object target, bool complete)
    {
        foreach (var t in running)
        {
            if (ReferenceEquals(t.target, target))
            {
                t.Cancel(complete);
            }
        }
        foreach (var t in added)
        {
            if (ReferenceEquals(t.target, target))
            {
                t.Cancel(complete);
            }
        }
    }

    public bool IsTweening(object target)
    {
        foreach (var t in running)
        {
            if (!t.IsDone && ReferenceEquals(t.target, target))
            {
                return true;
            }
        }
        foreach (var t in added)
        {
            if (!t.IsDone && ReferenceEquals(t.target, target))
            {
                return true;
            }
        }
        return false;
    }

    public override void Update(World world)
    {
        if (added.Count > 0)
        {
            running.AddRange(added);
            added.Clear();
        }
        float dt = world.Time.DeltaTime;
        float real = world.Time.UnscaledDeltaTime;
        bool anyDone = false;
        for (int i = 0; i < running.Count; i++)
        {
            var t = running[i];
            try
            {
                anyDone |= t.Advance(t.UsesRealTime ? real : dt);
            }
            catch (Exception e)
            {
                // A throwing setter or start callback ends only its own tween: Cancel without
                // complete marks it done, skipping the end value and Completed, and the loop goes
                // on.
                Log.Exception(e, t.target as EngineObject);
                t.Cancel();
                anyDone = true;
            }
        }
        if (anyDone)
        {
            running.RemoveAll(static t => t.IsDone);
        }
    }

    public override void SceneUnloading(World world, Scene scene)
    {
        // Tweens of destroyed objects end by themselves on their next step.
    }
}
