namespace HollowSiege.Engine.Animation;

/// <summary>A Play or CrossFade asked for between updates; the layer applies it at its next update.</summary>
internal struct PendingStateRequest
{
    public bool Active;
    public int State;
    public float NormalizedTime;
    public float FadeSeconds;
}
