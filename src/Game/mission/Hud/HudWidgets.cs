using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Rendering;
using HollowSiege.Engine.UI;
using HollowSiege.Game.Frontend.Scenes;

namespace HollowSiege.Game.MissionPlay;

/// <summary>Builders for the HUD's and the result panels' elements, in the menus' house style.</summary>
public static class HudWidgets
{
    public static readonly Colour Plate = Colour.FromBytes(12, 11, 12, 170);
    public static readonly Colour KeyFace = Colour.FromBytes(24, 22, 22, 235);

    /// <summary>A small key cap showing the desktop key of an on-screen button.</summary>
    public static Image KeyCap(Transform parent, string key, Vector2 position)
    {
        float width = key.Length > 1 ? 18f + key.Length * 10f : 28f;
        var edge = UIFactory.Image("Key " + key, parent, Theme.Amber, position, new Vector2(width, 28f));
        edge.RaycastTarget = false;
        var face = UIFactory.Image("Face", edge.Transform, KeyFace, Vector2.Zero, new Vector2(width - 4f, 24f));
        face.RaycastTarget = false;
        var label = Widgets.Label("Label", edge.Transform, key, new Vector2(0f, 1f), new Vector2(width, 28f), 18, Theme.Amber, Theme.BodyFont);
        label.RaycastTarget = false;
        return edge;
    }

    /// <summary>
    /// A HUD button anchored at <paramref name="anchor"/>: a dark plate with a caption, an
    /// optional count on its right and the key cap on its left edge.
    /// </summary>
    public static Button HudButton(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string caption, string? key, Action? onClick, out Text? count, bool withCount = false)
    {
        var rt = Widgets.Anchored(name, parent, anchor, position, size);
        var edge = rt.GameObject.AddComponent<Image>();
        edge.Colour = Theme.Edge;
        var face = UIFactory.Image("Face", rt.Transform, KeyFace, Vector2.Zero, size - new Vector2(4f, 4f));
        face.RaycastTarget = false;
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = edge;
        button.Colours = Theme.ButtonTints;
        if (onClick is not null)
        {
            button.OnClick.AddPersistentListener(onClick);
        }
        float captionShift = withCount ? -18f : 6f;
        var label = Widgets.Label("Caption", rt.Transform, caption, new Vector2(captionShift, 0f), new Vector2(size.X - 40f, size.Y), 24, Theme.Bone);
        label.RaycastTarget = false;
        count = null;
        if (withCount)
        {
            count = Widgets.Label("Count", rt.Transform, "0", new Vector2(size.X * 0.5f - 26f, 0f), new Vector2(44f, size.Y), 32, Theme.Amber, Theme.TitleFont, TextAnchor.MiddleRight);
            count.RaycastTarget = false;
        }
        if (key is not null)
        {
            KeyCap(rt.Transform, key, new Vector2(-size.X * 0.5f, size.Y * 0.5f - 4f));
        }
        return button;
    }

    /// <summary>Height of a key hint along the HUD's bottom edge.</summary>
    public const float HintHeight = 34f;

    /// <summary>
    /// A compact key hint anchored at <paramref name="anchor"/>: the key cap at its left, the caption,
    /// and an optional count on its right. It is a button too, so a click works while the pointer is
    /// free (paused, in menus); in play the key does the same.
    /// </summary>
    public static Button KeyHint(string name, Transform parent, Vector2 anchor, Vector2 position, float width, string caption, string? key, Action? onClick, out Text? count, bool withCount = false)
    {
        var size = new Vector2(width, HintHeight);
        var rt = Widgets.Anchored(name, parent, anchor, position, size);
        var edge = rt.GameObject.AddComponent<Image>();
        edge.Colour = Colour.FromBytes(70, 62, 58, 200);
        var face = UIFactory.Image("Face", rt.Transform, Plate, Vector2.Zero, size - new Vector2(4f, 4f));
        face.RaycastTarget = false;
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = edge;
        button.Colours = Theme.ButtonTints;
        if (onClick is not null)
        {
            button.OnClick.AddPersistentListener(onClick);
        }
        float capWidth = 0f;
        if (key is not null)
        {
            var cap = KeyCap(rt.Transform, key, Vector2.Zero);
            capWidth = cap.RectTransform.SizeDelta.X;
            cap.RectTransform.AnchoredPosition = new Vector2(-width * 0.5f + 6f + capWidth * 0.5f, 0f);
        }
        float countWidth = withCount ? 30f : 0f;
        float left = -width * 0.5f + 12f + capWidth;
        float right = width * 0.5f - 8f - countWidth;
        var label = Widgets.Label("Caption", rt.Transform, caption, new Vector2((left + right) * 0.5f, 0f), new Vector2(right - left, HintHeight), 19, Theme.Bone, Theme.TitleFont, TextAnchor.MiddleLeft);
        label.RaycastTarget = false;
        label.Wrap = false;
        count = null;
        if (withCount)
        {
            count = Widgets.Label("Count", rt.Transform, "0", new Vector2(width * 0.5f - 8f - countWidth * 0.5f, 0f), new Vector2(countWidth, HintHeight), 24, Theme.Amber, Theme.TitleFont, TextAnchor.MiddleRight);
            count.RaycastTarget = false;
        }
        return button;
    }

    /// <summary>A result row: its name on the left and its number on the right.</summary>
    public static GameObject ResultRow(string name, Transform parent, string caption, float y, bool highlight, out Text number)
    {
        var row = UIFactory.Rect(name, parent, new Vector2(0f, y), new Vector2(560f, 56f));
        var back = row.GameObject.AddComponent<Image>();
        back.Colour = highlight ? Colour.FromBytes(60, 18, 14, 220) : Colour.FromBytes(30, 27, 27, 200);
        back.RaycastTarget = false;
        Widgets.Label("Caption", row.Transform, caption, new Vector2(-100f, 0f), new Vector2(340f, 56f), highlight ? 30 : 26, highlight ? Theme.Bone : Theme.Ash, Theme.TitleFont, TextAnchor.MiddleLeft);
        number = Widgets.Label("Number", row.Transform, "", new Vector2(150f, 0f), new Vector2(220f, 56f), highlight ? 44 : 36, highlight ? Theme.Amber : Theme.Bone, Theme.TitleFont, TextAnchor.MiddleRight);
        return row.GameObject;
    }

    /// <summary>The loading overlay of a panel (hidden) with its progress bar.</summary>
    public static GameObject LoadingOverlay(Transform parent, out Image bar)
    {
        var cover = Widgets.Cover("LoadingPanel", parent, Theme.Night);
        Widgets.Label("Title", cover.Transform, "LOADING", new Vector2(0f, 40f), new Vector2(600f, 80f), 56, Theme.Bone);
        bar = Widgets.Bar("LoadingBar", cover.Transform, new Vector2(0f, -30f), new Vector2(520f, 18f), Theme.BloodBright);
        bar.FillAmount = 0f;
        cover.GameObject.SetActive(false);
        return cover.GameObject;
    }
}
