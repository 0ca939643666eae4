namespace HollowSiege.Engine.Audio;

/// <summary>The present state of a live voice on a <see cref="HeadlessAudioBackend"/>.</summary>
public readonly record struct HeadlessVoiceInfo(int Voice, string ClipName, float Volume, float Pitch, float Pan, bool Loop, bool Paused, float RemainingSeconds);
