/*
 * Steps registered animators from an array copy of the list, so they may register or unregister
 * while the loop runs. Either change sets a flag that makes the next Update rebuild the array. An
 * animator added mid-loop therefore waits for the next Update, while a removed one is skipped at
 * once through its Registered flag.
 */
namespace HollowSiege.Engine.Animation;

/// <summary>
/// Advances every enabled <see cref="Animator"/> of the world once per frame in the systems'
/// update phase and writes their poses to the animated transforms.
/// </summary>
public sealed class AnimationSystem : WorldSystem
{
    private readonly List<Animator> animators = new();
    private Animator[] walk = [];
    private bool dirty;

    public override int Order => 200;

    public int Count => animators.Count;

    public override void Update(World world)
    {
        if (dirty)
        {
            walk = animators.ToArray();
            dirty = false;
        }

        float scaled = world.Time.DeltaTime;
        float real = world.Time.UnscaledDeltaTime;
        foreach (var a in walk)
        {
            if (!a.Registered)
            {
                continue;
            }

            // Caught per animator, so one that throws is logged and the rest still step.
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
        // Keeps duplicates out of the list, which would step an animator twice per update.
        if (animator.Registered)
        {
            return;
        }

        animator.Registered = true;
        animators.Add(animator);
        dirty = true;
    }

    internal void Unregister(Animator animator)
    {
        if (!animator.Registered)
        {
            return;
        }

        animator.Registered = false;
        animators.Remove(animator);
        dirty = true;
    }

    public override void Dispose()
    {
        // Without this reset, a later Register call would return early for these animators.
        foreach (var a in animators)
        {
            a.Registered = false;
        }

        animators.Clear();
        walk = [];
        base.Dispose();
    }
}
