namespace HollowSiege.Engine.Tweening;

/// <summary>
/// One running tween: it interpolates from a start value to an end value over a duration
/// and hands each step to its setter. Settings chain: <c>Tween.Scale(t, v, 0.3f).SetEase(Ease.OutBack).SetDelay(0.1f)</c>.
/// </summary>
public sealed class TweenHandle
{
    internal readonly object target;
    internal readonly Action<float> apply;
    internal float duration;
    internal float elapsed;
    internal float delay;
    internal bool started;
    internal Action? onStart;

    internal TweenHandle(object target, float duration, Action<float> apply)
    {
        this.target = target;
        this.duration = Math.Max(0f, duration);
        this.apply = apply;
    }

    public Ease Ease { get; private set; } = Ease.Linear;

    /// <summary>Real-time tweens go on while the time scale is 0 (menus over a paused game).</summary>
    public bool UsesRealTime { get; private set; }

    public bool IsDone { get; private set; }

    internal Action? Completed { get; private set; }

    public TweenHandle SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public TweenHandle SetDelay(float seconds)
    {
        delay = Math.Max(0f, seconds);
        return this;
    }

    public TweenHandle SetRealTime(bool realTime = true)
    {
        UsesRealTime = realTime;
        return this;
    }

    public TweenHandle OnComplete(Action action)
    {
        Completed += action;
        return this;
    }

    /// <summary>Runs when the delay is over, just before the first step (start values are read then).</summary>
    internal TweenHandle OnStart(Action action)
    {
        onStart += action;
        return this;
    }

    /// <summary>Stops the tween where it is, or jumps to its end when <paramref name="complete"/>.</summary>
    public void Cancel(bool complete = false)
    {
        if (IsDone)
        {
            return;
        }
        if (complete)
        {
            Finish();
        }
        IsDone = true;
    }

    /// <summary>Advances by <paramref name="dt"/>; true when finished.</summary>
    internal bool Advance(float dt)
    {
        if (IsDone)
        {
            return true;
        }
        if (target is EngineObject eo && !eo)
        {
            IsDone = true;
            return true;
        }
        if (delay > 0f)
        {
            delay -= dt;
            if (delay > 0f)
            {
                return false;
            }
            dt = -delay;
            delay = 0f;
        }
        if (!started)
        {
            started = true;
            onStart?.Invoke();
        }
        elapsed += dt;
        if (elapsed >= duration)
        {
            Finish();
            IsDone = true;
            return true;
        }
        apply(Easing.Evaluate(Ease, elapsed / duration));
        return false;
    }

    private void Finish()
    {
        if (!started)
        {
            started = true;
            onStart?.Invoke();
        }
        apply(1f);
        try
        {
            Completed?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e, target as EngineObject);
        }
    }
}
