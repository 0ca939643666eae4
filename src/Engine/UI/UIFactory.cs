/*
 * Assembles canvases, images, labels, buttons and sliders as game objects with their components
 * already wired. Each helper builds on a simpler one: the rectangle helper creates the object, the
 * image and text helpers add a graphic to it, and the button and slider add the control last. The
 * caller gets the main component back and reaches the object through it.
 */
using System.Numerics;

using HollowSiege.Engine.Rendering;

namespace HollowSiege.Engine.UI;

/// <summary>Builds common screen elements in code (scenes, templates and tests use it).</summary>
public static class UIFactory
{
    public static Canvas Canvas(string name = "Canvas", int sortOrder = 0, bool modal = false)
    {
        var go = new GameObject(name);
        var c = go.AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        c.Modal = modal;
        return c;
    }

    /// <summary>An empty element placed in its parent.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 anchoredPosition, Vector2 sizeDelta, Vector2? pivot = null)
    {
        var go = new GameObject(name, parent);
        var rt = go.AddComponent<RectTransform>();
        rt.SetAnchors(anchorMin, anchorMax);
        rt.AnchoredPosition = anchoredPosition;
        rt.SizeDelta = sizeDelta;
        rt.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        return rt;
    }

    /// <summary>An element centred in its parent at an offset, of a fixed size.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchoredPosition, Vector2 size)
        => Rect(name, parent, new Vector2(0.5f), new Vector2(0.5f), anchoredPosition, size);

    /// <summary>An element filling its parent.</summary>
    public static RectTransform Stretched(string name, Transform parent)
        => Rect(name, parent, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);

    public static Image Image(string name, Transform parent, Colour colour, Vector2 anchoredPosition, Vector2 size)
    {
        var rt = Rect(name, parent, anchoredPosition, size);
        var img = rt.GameObject.AddComponent<Image>();
        img.Colour = colour;
        return img;
    }

    /// <summary>
    /// The label fills its parent and centres its string there. Text turns its raycast target off,
    /// so a label over a button leaves the pointer to the image behind it.
    /// </summary>
    public static Text Text(string name, Transform parent, string value, int fontSize = 24, string font = UI.Text.BodyFont)
    {
        var rt = Stretched(name, parent);
        var t = rt.GameObject.AddComponent<Text>();
        t.Value = value;
        t.FontSize = fontSize;
        t.Font = font;
        t.Alignment = TextAnchor.MiddleCenter;
        return t;
    }

    /// <summary>A button: an image that takes the clicks, with a centred label as its child.</summary>
    public static Button Button(string name, Transform parent, string label, Vector2 anchoredPosition, Vector2 size)
    {
        // White lets the state tint show unchanged, since the drawn colour is the graphic's colour
        // times the tint.
        var img = Image(name, parent, Colour.White, anchoredPosition, size);
        var b = img.GameObject.AddComponent<Button>();
        b.TargetGraphic = img;
        // A null or empty label gives a button with no child object.
        if (!string.IsNullOrEmpty(label))
        {
            var t = Text("Label", img.Transform, label);
            t.Colour = Colour.Black;
        }
        return b;
    }

    /// <summary>A horizontal slider: background, fill area with fill, and a handle.</summary>
    public static Slider Slider(string name, Transform parent, float min, float max, Vector2 anchoredPosition, Vector2 size)
    {
        var bg = Image(name, parent, new Colour(0.2f, 0.2f, 0.2f), anchoredPosition, size);
        // As the parent of fill and handle, this becomes the slider's track, so the full width of
        // the background spans the range.
        var area = Stretched("Fill Area", bg.Transform);
        var fill = Stretched("Fill", area.Transform);
        fill.GameObject.AddComponent<Image>().Colour = new Colour(0.9f, 0.6f, 0.1f);
        fill.GameObject.GetComponent<Image>()!.RaycastTarget = false;
        // Anchored to the full height with a width of size.Y: a 200 by 20 slider gets a 20 by 20
        // handle. The slider later moves both X anchors to the value.
        var handle = Rect("Handle", area.Transform, new Vector2(0f, 0f), new Vector2(0f, 1f), Vector2.Zero, new Vector2(size.Y, 0f));
        var handleImage = handle.GameObject.AddComponent<Image>();
        var s = bg.GameObject.AddComponent<Slider>();
        s.FillRect = fill;
        s.HandleRect = handle;
        // Set explicitly so that the state tint goes to the handle; the default would be the
        // background image on the slider's own object.
        s.TargetGraphic = handleImage;
        s.MinValue = min;
        s.MaxValue = max;
        // The range setters only clamp the value: for -10 to 10 it is still 0 here, and this call
        // moves it to -10.
        s.SetValueWithoutNotify(min);
        return s;
    }
}
