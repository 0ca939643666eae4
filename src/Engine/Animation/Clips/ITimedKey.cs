namespace HollowSiege.Engine.Animation;

/// <summary>A keyframe's time in seconds into its clip, shared by position and rotation keys.</summary>
internal interface ITimedKey
{
    float Time { get; }
}
