/*
 * Assembles an inactive health bar panel from two images, a horizontally filled bar and a backing
 * 4 units wider and higher, and returns it.
 */
using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Rendering;
using HollowSiege.Engine.UI;

namespace HollowSiege.Game.Npc.Templates;

/// <summary>The floating enemy health bar: a panel spanning the canvas whose first child is the red fill.</summary>
public static class HealthBarTemplate
{
    public const string Path = "NPC/EnemyHealthBar";

    public static GameObject Build()
    {
        var panel = new GameObject("EnemyHealthBar");
        panel.AddComponent<RectTransform>().Stretch();
        // Created before Back so that it takes the panel's first child slot.
        var fill = UIFactory.Image("Fill", panel.Transform, new Colour(0.85f, 0.1f, 0.08f, 0.95f), Vector2.Zero, new Vector2(64f, 7f));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        var back = UIFactory.Image("Back", panel.Transform, new Colour(0f, 0f, 0f, 0.35f), Vector2.Zero, new Vector2(68f, 11f));
        back.RaycastTarget = false;
        fill.RaycastTarget = false;
        // The panel is returned inactive, so it has to be activated before it shows.
        panel.SetActive(false);
        return panel;
    }
}
