namespace HollowSiege.Engine.Animation;

/// <summary>
/// A named marker on a clip. The animator raises it once each time playback passes
/// <see cref="Time"/> (seconds into the clip) while the clip contributes to the pose.
/// </summary>
public sealed record AnimationEvent(float Time, string FunctionName, string StringParameter = "", float FloatParameter = 0f, int IntParameter = 0);
