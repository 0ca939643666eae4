namespace HollowSiege.Engine.Animation;

/// <summary>What an animator state plays: a single <see cref="AnimationClip"/> or a <see cref="BlendTree1D"/> of motions.</summary>
public abstract class Motion
{
    protected Motion(string name)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
    }

    public string Name { get; }
}
