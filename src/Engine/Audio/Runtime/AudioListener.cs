namespace HollowSiege.Engine.Audio;

/// <summary>
/// The ears of the scene, usually on the main camera. Positional sounds are attenuated by
/// their distance from the active listener and panned by the side they lie on. One listener
/// is active at a time: the most recently enabled one.
/// </summary>
public sealed class AudioListener : Behaviour
{
    protected override void OnEnable() => GameObject.World.GetSystem<AudioSystem>().AddListener(this);

    protected override void OnDisable() => GameObject.World.FindSystem<AudioSystem>()?.RemoveListener(this);
}
