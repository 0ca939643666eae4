namespace HollowSiege.Engine.Animation;

/// <summary>A transition condition with its parameter resolved to a slot.</summary>
internal readonly record struct CompiledCondition(int Parameter, AnimatorParameterKind Kind, AnimatorConditionMode Mode, float Threshold);
