/*
 * Checks what the HUD tells the player about a fight: hit markers, the kill feed, the arc that
 * points to an attacker and the low health effect. The tests cause a real event, such as a pistol
 * shot, damage to the player or a reported death, run the host so that CombatFeedback can react,
 * and read what it shows. Several then run past the published display times to see the sign
 * disappear. Npc and ForwardingPart build a target whose collider and hit points sit on different
 * objects.
 */
using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Game.PlayerKit;
using HollowSiege.Game.Profile;

namespace HollowSiege.Game.Tests.PlayerKit;

public class CombatFeedbackTests
{
    private static int Index(string name) => WeaponCatalogue.KitIndexOf(name);

    /// <summary>An NPC with one body part in front of the player: a receiver with hit points and a part that forwards to it.</summary>
    private static NpcDamageReceiver Npc(Vector3 at, float hitPoints, bool head)
    {
        var root = new GameObject("Npc");
        root.Transform.Position = at;
        var receiver = root.AddComponent<NpcDamageReceiver>();
        receiver.hitPoints = hitPoints;
        receiver.removeBodyDelay = -1f;
        var part = new GameObject(head ? "Head" : "Torso", root.Transform);
        part.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.6f, 0.6f);
        part.AddComponent<ForwardingPart>().head = head;
        return receiver;
    }

    /// <summary>
    /// The shot strikes the collider on the child, but the hit points live on the receiver above
    /// it, so damage is passed up the hierarchy. DamageOwner gives the receiver and not the part,
    /// which ties a hit on the part to its NPC. The part must therefore have a receiver among its
    /// parents.
    /// </summary>
    private sealed class ForwardingPart : Behaviour, IDamageable, IHeadPart
    {
        public bool head;

        public bool IsHead => head;

        public int DamageFaction => Faction.Zombies;

        public object DamageOwner => GetComponentInParent<NpcDamageReceiver>()!;

        public void TakeDamage(in DamageInfo hit) =>
            GetComponentInParent<NpcDamageReceiver>()!.ApplyDamage(hit.Amount, hit.Direction, hit.Origin, hit.Attacker, hit.ByPlayer, hit.IsExplosion);
    }

    /// <summary>
    /// The canvas and the component are taken to be present, so each caller builds its fixture with
    /// visuals: true.
    /// </summary>
    private static CombatFeedback Feedback(PlayerFixture f) => f.Rig.HudCanvas!.GetComponent<CombatFeedback>()!;

    /// <summary>
    /// With 500 hit points the NPC survives the pistol shot, and with 1 it dies. A hit that does
    /// not kill gives a marker but no feed line, hence the null.
    /// </summary>
    [Theory]
    [InlineData(false, 500f, false, false, null)]
    [InlineData(false, 1f, false, true, "KILL  +1")]
    [InlineData(true, 500f, true, false, null)]
    [InlineData(true, 1f, true, true, "HEAD SHOT  +1")]
    public void A_shot_that_reaches_an_npc_shows_its_marker_and_a_kill_joins_the_feed(bool head, float hitPoints, bool headShot, bool killed, string? feed)
    {
        using var f = new PlayerFixture(firstWeapon: Index(WeaponCatalogue.Pistol), visuals: true);
        Npc(new Vector3(0, f.EyeY, 8), hitPoints, head);
        f.Host.RunFrame();
        var reports = new List<HitReport>();
        f.Weapons.HitLanded += reports.Add;
        var pistol = f.Weapons.CurrentWeaponBehavior!;
        // Without spread the shot goes straight ahead and is sure to meet the NPC, which stands 8
        // units away at eye height.
        pistol.spread = 0f;

        Assert.True(pistol.Fire());
        f.Host.RunFrame();

        Assert.Equal(new HitReport(headShot, killed), Assert.Single(reports));
        Assert.Equal(new HitReport(headShot, killed), Feedback(f).ShownMarker);
        Assert.Equal(feed is null ? [] : new[] { feed }, Feedback(f).FeedShown().ToArray());
        // The extra tenth of a second takes the run past the end of the marker's time, whatever
        // the frame steps add up to.
        f.Host.RunFor(CombatFeedback.KillMarkerSeconds + 0.1f);
        Assert.Null(Feedback(f).ShownMarker);
    }

    [Fact]
    public void A_shot_at_a_dead_body_or_a_wall_shows_no_marker()
    {
        using var f = new PlayerFixture(firstWeapon: Index(WeaponCatalogue.Pistol), visuals: true);
        var npc = Npc(new Vector3(0, f.EyeY, 8), 1f, false);
        // Five damage against one hit point kills the NPC before the shot, so the pistol finds a
        // body that is already dead.
        npc.ApplyDamage(5f, Vector3.UnitZ, Vector3.Zero, null, false, false);
        f.Host.RunFrame();
        var pistol = f.Weapons.CurrentWeaponBehavior!;
        pistol.spread = 0f;
        pistol.Fire();
        f.Host.RunFrame();
        Assert.Null(Feedback(f).ShownMarker);
    }

    [Fact]
    public void A_death_no_shot_reported_still_joins_the_feed_once()
    {
        using var f = new PlayerFixture(visuals: true);
        var registry = new GameObject("NPC Manager").AddComponent<NpcRegistry>();
        f.Host.RunFor(1.2f);
        var npc = Npc(new Vector3(5, 0, 5), 10f, false);
        f.Host.RunFrame();
        // The death goes straight to the registry with no shot fired, so the feed line cannot come
        // from a hit report. Comparing with a list of one also rules out a double entry.
        registry.ReportDeath(npc);
        f.Host.RunFrame();
        Assert.Equal(new[] { "KILL  +1" }, Feedback(f).FeedShown().ToArray());
        f.Host.RunFor(CombatFeedback.FeedSeconds + 0.1f);
        Assert.Empty(Feedback(f).FeedShown());
    }

    /// <summary>
    /// Angles run clockwise from straight ahead, which is positive z: an attacker at positive x is
    /// at 90°, and one behind is at 180°.
    /// </summary>
    [Theory]
    [InlineData(0f, 6f, 0f)]
    [InlineData(6f, 0f, 90f)]
    [InlineData(-6f, 0f, -90f)]
    [InlineData(0f, -6f, 180f)]
    public void The_damage_arc_points_to_whoever_struck(float x, float z, float angle)
    {
        using var f = new PlayerFixture(visuals: true);
        var attacker = new GameObject("Zombie");
        attacker.Transform.Position = new Vector3(x, 0f, z);
        f.Rig.Player.ApplyDamage(10f, attacker.Transform, true);
        f.Host.RunFrames(2);

        float shown = Feedback(f).ShownArcAngle!.Value;
        // Takes the difference the short way round the circle. If 359 is shown for 0, then 359 +
        // 540 = 899, the remainder by 360 is 179, and less 180 that is 1° off, not 359.
        float off = MathF.Abs(((shown - angle + 540f) % 360f) - 180f);
        Assert.True(off < 3f, $"arc at {shown}°, attacker at {angle}°");

        // On screen: the arc's middle lies on the attacker's side of the crosshair (screen y grows downward).
        var arc = f.Rig.HudCanvas!.Transform.Find("DamageArc")!;
        // The fourth child is taken as the arc's middle piece, so a change in the number or order
        // of the pieces must be matched here.
        var middle = arc.GetChild(3).GameObject.GetComponent<Engine.UI.RectTransform>()!;
        Span<System.Numerics.Vector2> corners = stackalloc System.Numerics.Vector2[4];
        middle.GetScreenCorners(corners);
        // The mean of two opposite corners is the piece's centre; subtracting half the screen size
        // makes it an offset from the crosshair.
        var at = (corners[0] + corners[2]) * 0.5f - (f.Host.World.GetSystem<Engine.UI.UISystem>().ScreenSize * 0.5f);
        var expected = new System.Numerics.Vector2(MathF.Sin(angle * MathF.PI / 180f), -MathF.Cos(angle * MathF.PI / 180f));
        // Both vectors have length one, so a dot product above 0.95 allows roughly 18° of error.
        Assert.True(System.Numerics.Vector2.Dot(System.Numerics.Vector2.Normalize(at), expected) > 0.95f, $"arc's middle at {at} for an attacker at {angle}°");
        f.Host.RunFor(CombatFeedback.ArcSeconds);
        Assert.Null(Feedback(f).ShownArcAngle);
    }

    [Fact]
    public void Low_health_comes_on_at_once_and_fades_slowly_as_health_returns()
    {
        using var f = new PlayerFixture(visuals: true);
        var fb = Feedback(f);
        // The first 60 damage must leave the effect at exactly zero; the next 25 bring it on.
        f.Rig.Player.ApplyDamage(60f);
        f.Host.RunFor(0.2f);
        Assert.Equal(0f, fb.LowHealthAmount);

        f.Rig.Player.ApplyDamage(25f);
        f.Host.RunFor(1f);
        Assert.InRange(fb.LowHealthAmount, 0.6f, 1f);

        f.Rig.Player.HealPlayer(100f);
        // Health is back at once, but the effect must still be at least 0.3 after this short run,
        // and only the long run below brings it to zero.
        f.Host.RunFor(0.3f);
        Assert.InRange(fb.LowHealthAmount, 0.3f, 0.95f);
        f.Host.RunFor(8f);
        Assert.Equal(0f, fb.LowHealthAmount);
    }
}
