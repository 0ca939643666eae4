/*
 * Lowers a zombie's hit points and checks that HitFlinch tilts the torso within a few frames and
 * then lets it return to rest.
 */
using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Game.Art.Models;
using HollowSiege.Game.PlayerKit;

namespace HollowSiege.Game.Tests.Art;

public class HitFlinchTests
{
    [Fact]
    public void AHitThrowsTheDrawnTorsoBackAndItSettles()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("Zombie");
        var receiver = root.AddComponent<NpcDamageReceiver>();
        var torso = new GameObject("TorsoShape", root.Transform).Transform;
        var flinch = root.AddComponent<HitFlinch>();
        flinch.torso = torso;
        host.RunFrame();
        host.RunFrame();
        Assert.Equal(Quaternion.Identity, torso.LocalRotation);

        // No call tells the flinch about the hit; it has to notice the lower value itself.
        receiver.hitPoints -= 40f;
        host.RunFor(0.08f);
        // The rotation angle is 2·acos(|w|) in degrees: w = 0.9962 gives about 10. The clamp keeps
        // rounding from pushing w above 1, where Acos returns NaN.
        float tilt = 2f * MathF.Acos(Math.Clamp(MathF.Abs(torso.LocalRotation.W), 0f, 1f)) * 180f / MathF.PI;
        Assert.InRange(tilt, 3f, 30f);

        host.RunFor(1.5f);
        // A dot product above 0.9999 means less than about 1.6 degrees from rest.
        Assert.True(Quaternion.Dot(torso.LocalRotation, Quaternion.Identity) > 0.9999f, "the torso did not settle");
    }
}
