using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Rendering;
using HollowSiege.Engine.UI;

namespace HollowSiege.Game.Npc;

/// <summary>
/// The parts of a health bar floating over someone on the HUD canvas, shared by zombies' bars and
/// the civilian's: the panel copied from its template (a container spanning the canvas whose
/// first child carries the fill image), its fill, and its place at the owner's screen point.
/// </summary>
public static class FloatingBar
{
    /// <summary>Copies <paramref name="template"/> under <paramref name="parent"/> (or at the root), with its fill full.</summary>
    public static GameObject Create(GameObject template, Transform? parent, out RectTransform? rect, out Image? fill)
    {
        var panel = parent is not null ? EngineObject.Instantiate(template, parent, false) : EngineObject.Instantiate(template);
        rect = FindRect(panel.Transform);
        var t = panel.Transform;
        fill = t.ChildCount > 0 ? t.GetChild(0).GameObject.GetComponent<Image>() : null;
        if (fill is not null)
        {
            fill.FillAmount = 1f;
        }
        return panel;
    }

    /// <summary>The fill for <paramref name="health"/> out of <paramref name="total"/>; at 0 or less it empties.</summary>
    public static void Fill(Image? fill, float health, float total)
    {
        if (fill is null)
        {
            return;
        }
        if (health <= 0f)
        {
            fill.FillAmount = 0f;
        }
        else if (total > 0f)
        {
            fill.FillAmount = health / total;
        }
    }

    /// <summary>Places the panel at the main camera's view of <paramref name="worldPoint"/>, moved by <paramref name="screenOffset"/>.</summary>
    public static void Follow(RectTransform? rect, Vector3 worldPoint, Vector3 screenOffset)
    {
        var cam = Camera.Main;
        if (cam is null || rect is null)
        {
            return;
        }
        Vector3 p = cam.WorldToViewportPoint(worldPoint);
        Vector2 size = rect.RectSize;
        rect.AnchoredPosition = new Vector2((p.X - 0.5f) * size.X + screenOffset.X, (p.Y - 0.5f) * size.Y + screenOffset.Y);
    }

    private static RectTransform? FindRect(Transform? t)
    {
        for (var p = t; p is not null; p = p.Parent)
        {
            if (p.GameObject.GetComponent<RectTransform>() is { } r)
            {
                return r;
            }
        }
        return null;
    }
}
