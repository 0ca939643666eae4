using System.Numerics;
using HollowSiege.Engine;

namespace HollowSiege.Game.PlayerKit;

/// <summary>Where a weapon's model sits in front of the camera, from the hip and aimed, and where its muzzle is.</summary>
public sealed class WeaponModel : Behaviour
{
    public Vector3 hipPosition = new(0.15f, -0.16f, 0.36f);

    public Vector3 aimPosition = new(0f, -0.115f, 0.3f);

    /// <summary>The model's root (moved by the view-model rig).</summary>
    public Transform? model;

    /// <summary>The tip of the barrel: muzzle flashes and tracers start here.</summary>
    public Transform? muzzle;

    /// <summary>Kick back per shot, in units, and upward tilt in degrees.</summary>
    public float kickBack = 0.045f;

    public float kickTilt = 4f;
}
