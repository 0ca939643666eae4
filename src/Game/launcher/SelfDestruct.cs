using HollowSiege.Engine;

namespace HollowSiege.Game.Launcher;

/// <summary>Removes its object <see cref="after"/> seconds after it appears (effects that outlive nobody's schedule).</summary>
public sealed class SelfDestruct : Behaviour
{
    public float after = 1f;

    protected override void Awake() => Destroy(GameObject, after);
}
