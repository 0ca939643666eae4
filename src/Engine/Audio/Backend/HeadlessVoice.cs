namespace HollowSiege.Engine.Audio;

/// <summary>A simulated voice: the clip time left to play and its current controls.</summary>
internal sealed class HeadlessVoice
{
    public int Id;
    public AudioClip Clip = null!;
    public float Remaining;
    public float Volume;
    public float Pitch;
    public float Pan;
    public bool Loop;
    public bool Paused;
    public bool FollowsTimeScale;
}
