using System.Numerics;

namespace HollowSiege.Engine.Tweening;

/// <summary>
/// Tweens of positions, rotations, scales and any value with a setter, in game time or
/// real time, cancellable per target object. Start values are read when the tween starts
/// (after its delay), so tweens queued one after another chain naturally.
/// </summary>
public static class Tween
{
    private static TweenSystem System => World.Current.GetSystem<TweenSystem>();

    public static TweenHandle Move(Transform t, Vector3 to, float duration, bool local = false)
    {
        Vector3 from = default;
        var h = new TweenHandle(t, duration, k =>
        {
            var v = Vector3.Lerp(from, to, k);
            if (local)
            {
                t.LocalPosition = v;
            }
            else
            {
                t.Position = v;
            }
        });
        h.OnStart(() => from = local ? t.LocalPosition : t.Position);
        return System.Add(h);
    }

    public static TweenHandle Rotate(Transform t, Quaternion to, float duration, bool local = true)
    {
        Quaternion from = Quaternion.Identity;
        var h = new TweenHandle(t, duration, k =>
        {
            var q = Quaternion.Slerp(from, to, k);
            if (local)
            {
                t.LocalRotation = q;
            }
            else
            {
                t.Rotation = q;
            }
        });
        h.OnStart(() => from = local ? t.LocalRotation : t.Rotation);
        return System.Add(h);
    }

    /// <summary>Turns through Euler angles (degrees), so a turn past 180° goes the long way as asked.</summary>
    public static TweenHandle RotateEuler(Transform t, Vector3 toDegrees, float duration)
    {
        Vector3 from = default;
        var h = new TweenHandle(t, duration, k => t.LocalRotation = MathUtil.Euler(Vector3.Lerp(from, toDegrees, k)));
        h.OnStart(() => from = t.LocalEulerAngles);
        return System.Add(h);
    }

    public static TweenHandle Scale(Transform t, Vector3 to, float duration)
    {
        Vector3 from = default;
        var h = new TweenHandle(t, duration, k => t.LocalScale = Vector3.Lerp(from, to, k));
        h.OnStart(() => from = t.LocalScale);
        return System.Add(h);
    }

    /// <summary>Tweens a float; <paramref name="target"/> is the key that <see cref="Cancel"/> uses.</summary>
    public static TweenHandle Value(object target, float from, float to, float duration, Action<float> set)
        => System.Add(new TweenHandle(target, duration, k => set(from + (to - from) * k)));

    public static TweenHandle Value(object target, Func<Vector2> get, Vector2 to, float duration, Action<Vector2> set)
    {
        Vector2 from = default;
        var h = new TweenHandle(target, duration, k => set(Vector2.Lerp(from, to, k)));
        h.OnStart(() => from = get());
        return System.Add(h);
    }

    public static TweenHandle Value(object target, Func<Vector3> get, Vector3 to, float duration, Action<Vector3> set)
    {
        Vector3 from = default;
        var h = new TweenHandle(target, duration, k => set(Vector3.Lerp(from, to, k)));
        h.OnStart(() => from = get());
        return System.Add(h);
    }

    /// <summary>Cancels every tween of <paramref name="target"/>; with <paramref name="complete"/> they jump to their ends.</summary>
    public static void Cancel(object target, bool complete = false) => World.Current.FindSystem<TweenSystem>()?.Cancel(target, complete);

    public static bool IsTweening(object target) => World.Current.FindSystem<TweenSystem>()?.IsTweening(target) ?? false;
}
