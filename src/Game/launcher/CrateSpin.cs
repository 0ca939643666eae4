using System.Numerics;
using HollowSiege.Engine;

namespace HollowSiege.Game.Launcher;

/// <summary>Turns the launcher on its crate slowly, so it catches the eye.</summary>
public sealed class CrateSpin : Behaviour
{
    public float degreesPerSecond = 45f;

    protected override void Update() => Transform.Rotate(new Vector3(0f, degreesPerSecond * Time.DeltaTime, 0f), Space.World);
}
