namespace HollowSiege.Engine.Animation;

/// <summary>One entry of a <see cref="BlendTree1D"/>: the motion played when the parameter equals <see cref="Threshold"/>.</summary>
public readonly record struct BlendTreeChild(float Threshold, Motion Motion);
