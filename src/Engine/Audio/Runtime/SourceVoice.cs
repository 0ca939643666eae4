namespace HollowSiege.Engine.Audio;

/// <summary>A voice started by an <see cref="AudioSource"/> with its volume scale and the controls last sent to the backend.</summary>
internal struct SourceVoice
{
    public int Id;
    public float Scale;
    public float SentVolume;
    public float SentPan;
    public float SentPitch;
}
