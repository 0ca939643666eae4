using HollowSiege.Engine.Rendering;
using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.UI;

namespace HollowSiege.Game.Frontend.Scenes;

/// <summary>Builders for the menus' elements in the house style.</summary>
public static class Widgets
{
    /// <summary>A panel: a dark fill over a thin blood-red edge.</summary>
    public static Image Panel(string name, Transform parent, Vector2 position, Vector2 size, Colour? fill = null)
    {
        var edge = UIFactory.Image(name, parent, Theme.Edge, position, size + new Vector2(4f, 4f));
        var inner = UIFactory.Image("Fill", edge.Transform, fill ?? Theme.Panel, Vector2.Zero, size);
        inner.RaycastTarget = false;
        return edge;
    }

    /// <summary>A full-window rectangle of one colour.</summary>
    public static Image Cover(string name, Transform parent, Colour colour)
    {
        var rt = UIFactory.Stretched(name, parent);
        var img = rt.GameObject.AddComponent<Image>();
        img.Colour = colour;
        return img;
    }

    /// <summary>A label of a given box, in the title face by default.</summary>
    public static Text Label(string name, Transform parent, string value, Vector2 position, Vector2 size, int fontSize, Colour colour, string font = Theme.TitleFont, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var rt = UIFactory.Rect(name, parent, position, size);
        var t = rt.GameObject.AddComponent<Text>();
        t.Value = value;
        t.FontSize = fontSize;
        t.Font = font;
        t.Colour = colour;
        t.Alignment = align;
        return t;
    }

    /// <summary>A button with a caption; <paramref name="primary"/> ones are blood red, others steel.</summary>
    public static Button Button(string name, Transform parent, string caption, Vector2 position, Vector2 size, Action? onClick = null, bool primary = false, int fontSize = 30)
    {
        var edge = UIFactory.Image(name, parent, primary ? Theme.BloodBright : Theme.Edge, position, size);
        var face = UIFactory.Image("Face", edge.Transform, primary ? Theme.Blood : Theme.PanelLight, Vector2.Zero, size - new Vector2(4f, 4f));
        face.RaycastTarget = false;
        var button = edge.GameObject.AddComponent<Button>();
        button.TargetGraphic = edge;
        button.Colours = Theme.ButtonTints;
        var label = Label("Label", edge.Transform, caption, Vector2.Zero, size, fontSize, Theme.Bone);
        label.GameObject.AddComponent<ButtonFaceTint>().Init(button, face, label);
        if (onClick is not null)
        {
            button.OnClick.AddPersistentListener(onClick);
        }

        return button;
    }

    /// <summary>The caption of a button made by <see cref="Button"/>.</summary>
    public static Text Caption(Button button) => button.Transform.Find("Label")!.GameObject.GetComponent<Text>()!;

    /// <summary>A horizontal bar: a dark track with a filled image; returns the fill.</summary>
    public static Image Bar(string name, Transform parent, Vector2 position, Vector2 size, Colour colour)
    {
        var track = UIFactory.Image(name, parent, Theme.BarBack, position, size);
        track.RaycastTarget = false;
        var fill = UIFactory.Image("Fill", track.Transform, colour, Vector2.Zero, size - new Vector2(4f, 4f));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        return fill;
    }

    /// <summary>A thin accent line.</summary>
    public static Image Rule(string name, Transform parent, Vector2 position, float width, Colour colour)
    {
        var img = UIFactory.Image(name, parent, colour, position, new Vector2(width, 3f));
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>An element anchored to a corner or edge of its parent.</summary>
    public static RectTransform Anchored(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
        => UIFactory.Rect(name, parent, anchor, anchor, position, size, anchor);
}
