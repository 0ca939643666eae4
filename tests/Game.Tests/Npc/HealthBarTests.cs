/*
 * Tests the enemy health bar by hitting an arena NPC through its damage receiver and then running
 * frames. A helper builds the bar template, sets the HUD parent and attaches the bar before the
 * NPC becomes active. The tests then read the panel's visibility, fill and position as simulated
 * time passes.
 */
using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.UI;
using HollowSiege.Game.Npc;
using HollowSiege.Game.Npc.Templates;
using HollowSiege.Game.PlayerKit;

namespace HollowSiege.Game.Tests.Npc;

public sealed class HealthBarTests
{
    private static (AI Ai, EnemyHealthBar Bar) NpcWithBar(NpcArena arena, Transform? hud = null)
    {
        GameObject template;
        using (arena.World.BuildTemplate())
        {
            template = HealthBarTemplate.Build();
        }
        arena.Mission.HudParent = hud;
        var ai = arena.MakeNpc(new Vector3(0f, 0f, 10f), 180f, a =>
        {
            a.ignoreFriendlyFire = true;
            a.GameObject.AddComponent<EnemyHealthBar>().EnemyHealthObj = template;
        });
        // These frames must run before a test reads the bar, since both tests go on to use its
        // panel at once.
        arena.Host.RunFrames(2);
        return (ai, ai.GetComponent<EnemyHealthBar>()!);
    }

    [Fact]
    public void A_hit_shows_the_bar_at_the_remaining_share_for_1_5_s_and_each_hit_restarts_it()
    {
        using var arena = new NpcArena();
        var (ai, bar) = NpcWithBar(arena);
        Assert.False(bar.Panel!.ActiveSelf);
        Assert.Equal(1f, bar.HealthBar!.FillAmount);

        var receiver = ai.GetComponent<NpcDamageReceiver>()!;
        receiver.ApplyDamage(30f, Vector3.UnitZ, Vector3.Zero, arena.Player.Transform, true, false);
        arena.Host.RunFrame();
        Assert.True(bar.Panel.ActiveSelf);
        Assert.Equal(0.7f, bar.HealthBar.FillAmount, 4);

        arena.Host.RunFor(1f);
        receiver.ApplyDamage(10f, Vector3.UnitZ, Vector3.Zero, arena.Player.Transform, true, false);
        // This is 2.3 s after the first hit but 1.3 s after the second, so the panel is still up
        // only if the second hit restarted the 1.5 s. The next 0.3 s brings it to 1.6 s and hides
        // it.
        arena.Host.RunFor(1.3f);
        Assert.True(bar.Panel.ActiveSelf);
        Assert.Equal(0.6f, bar.HealthBar.FillAmount, 4);
        arena.Host.RunFor(0.3f);
        Assert.False(bar.Panel.ActiveSelf);
        Assert.False(bar.IsDisplayed);
    }

    [Fact]
    public void The_bar_sits_at_the_npcs_screen_point_and_goes_with_its_death()
    {
        using var arena = new NpcArena();
        var canvas = UIFactory.Canvas("HUD");
        var (ai, bar) = NpcWithBar(arena, canvas.Transform);
        var receiver = ai.GetComponent<NpcDamageReceiver>()!;
        receiver.ApplyDamage(20f, Vector3.UnitZ, Vector3.Zero, arena.Player.Transform, true, false);
        arena.Host.RunFrame();

        Assert.Same(canvas.Transform, bar.Panel!.Transform.Parent);
        var rect = bar.Panel.GetComponent<RectTransform>()!;
        var p = arena.Camera.WorldToViewportPoint(ai.Transform.TransformPoint(bar.localOffset));
        var size = rect.RectSize;
        // Viewport coordinates run from 0 to 1 with the middle at 0.5, while the anchored position
        // counts from the centre: 0.75 on a width of 800 gives 200.
        Assert.Equal((p.X - 0.5f) * size.X, rect.AnchoredPosition.X, 2);
        Assert.Equal((p.Y - 0.5f) * size.Y, rect.AnchoredPosition.Y, 2);

        // Held before the kill, so the later check tests this very object, whatever the bar's
        // property returns by then.
        var panel = bar.Panel;
        receiver.ApplyDamage(100f, Vector3.UnitZ, Vector3.Zero, arena.Player.Transform, true, false);
        arena.Host.RunFrame();
        Assert.False(panel);
        Assert.False(bar.Enabled);
    }
}
