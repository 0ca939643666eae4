using HollowSiege.Engine;
using HollowSiege.Game.PlayerKit;

namespace HollowSiege.Game.Launcher;

/// <summary>The flash, light and smoke of a blast where this effect appears, sized by <see cref="radius"/>.</summary>
public sealed class BlastVisual : Behaviour
{
    public float radius = 5f;

    protected override void Awake() => ImpactEffects.ShowBlast(new BlastInfo(Transform.Position, radius));
}
