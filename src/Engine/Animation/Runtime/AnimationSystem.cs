namespace HollowSiege.Engine.Animation;

/// <summary>
/// Advances every enabled <see cref="Animator"/> of the world once per frame in the systems'
/// update phase and writes their poses to the animated transforms.
/// </summary>
public sealed class AnimationSystem : WorldSystem
{
    private readonly List<Animator> _animators = new();
    private Animator[] _walk = [];
    private bool _dirty;

    public override int Order => 200;

    public int Count => _animators.Count;

    public override void Update(World world)
    {
        if (_dirty)
        {
            _walk = _animators.ToArray();
            _dirty = false;
        }

        float scaled = world.Time.DeltaTime;
        float real = world.Time.UnscaledDeltaTime;
        foreach (var a in _walk)
        {
            if (!a.Registered)
            {
                continue;
            }

            try
            {
                a.Step(a.UpdateMode == AnimatorUpdateMode.UnscaledTime ? real : scaled);
            }
            catch (Exception e)
            {
                Log.Exception(e, a);
            }
        }
    }

    internal void Register(Animator animator)
    {
        if (animator.Registered)
        {
            return;
        }

        animator.Registered = true;
        _animators.Add(animator);
        _dirty = true;
    }

    internal void Unregister(Animator animator)
    {
        if (!animator.Registered)
        {
            return;
        }

        animator.Registered = false;
        _animators.Remove(animator);
        _dirty = true;
    }

    public override void Dispose()
    {
        foreach (var a in _animators)
        {
            a.Registered = false;
        }

        _animators.Clear();
        _walk = [];
        base.Dispose();
    }
}
