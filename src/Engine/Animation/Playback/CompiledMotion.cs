namespace HollowSiege.Engine.Animation;

/// <summary>A motion with its curves resolved to pose channels and its blend parameter resolved to a slot.</summary>
internal sealed class CompiledMotion
{
    public CompiledMotion(AnimationClip clip, int[] curveChannels)
    {
        Clip = clip;
        CurveChannels = curveChannels;
        Children = [];
        ParameterIndex = -1;
    }

    public CompiledMotion(BlendTree1D tree, int parameterIndex, CompiledMotion[] children)
    {
        Tree = tree;
        ParameterIndex = parameterIndex;
        Children = children;
        CurveChannels = [];
    }

    public AnimationClip? Clip { get; }

    public BlendTree1D? Tree { get; }

    public int[] CurveChannels { get; }

    public int ParameterIndex { get; }

    public CompiledMotion[] Children { get; }
}
