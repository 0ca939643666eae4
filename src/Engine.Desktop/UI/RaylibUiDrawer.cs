/*
 * Turns the UI system's laid-out draw items and recorded overlay commands into raylib calls. Each
 * frame the canvases go first and the overlay second; depth testing is off for both, so whatever
 * is drawn later covers what came before. Images become textured triangle fans, while canvas text
 * and overlay labels both end in one shared painting routine that places measured segments along
 * two screen axes. Fonts and textures come from two caches owned here. Canvas text layouts are
 * kept between frames, rebuilt when their inputs stop matching and dropped periodically once their
 * text is gone.
 */
using System.Numerics;
using HollowSiege.Engine.UI;
using Raylib_cs;
using Image = HollowSiege.Engine.UI.Image;
using Text = HollowSiege.Engine.UI.Text;

using HollowSiege.Engine.Rendering;

namespace HollowSiege.Engine.Desktop.UI;

/// <summary>
/// Draws a world's canvases and its overlay commands with raylib, in window pixels over the
/// 3D view. The overlay commands are recorded by the OnGUI pass, which runs after the
/// world's render step, so draw after <see cref="World.Step"/> returned and before
/// <c>EndDrawing</c> (<see cref="Draw"/> does both). Dispose it before the window closes.
/// </summary>
public sealed class RaylibUiDrawer : IDisposable
{
    /// <summary>
    /// Counted in canvas passes, so at 60 frames a second a prune runs about every ten seconds.
    /// </summary>
    private const int PruneEvery = 600;

    /// <summary>
    /// Keeps unchanged text from being laid out again each frame. An entry holds its text as the
    /// key until a prune or disposal removes it.
    /// </summary>
    private readonly Dictionary<Text, TextLayout> layouts = new();
    private readonly List<Text> stale = new();
    /// <summary>
    /// Shared by all overlay labels and rebuilt for each, so a label must be painted before the
    /// next one is built.
    /// </summary>
    private readonly TextLayout overlayLayout = new();
    private int frames;

    public RaylibUiDrawer(string? fontFolder = null)
    {
        Fonts = new RaylibFontCache(fontFolder);
        Textures = new RaylibTextureCache();
    }

    public RaylibFontCache Fonts { get; }

    public RaylibTextureCache Textures { get; }

    /// <summary>Gives the world's UI the window size and texture sizes, and points texture paths at its resource folder.</summary>
    public void Attach(World world)
    {
        var ui = world.GetSystem<UISystem>();
        ui.Textures = Textures;
        // Attach before the first draw: the cache remembers paths it failed to find, and changing
        // the folder does not make it try them again.
        Textures.Folder = world.Resources.Folder;
    }

    /// <summary>Draws the canvases and then the overlay commands: call once per frame after the world's step, before present.</summary>
    public void Draw(World world)
    {
        DrawCanvases(world);
        DrawOverlay(world);
    }

    /// <summary>Lays out and draws every showing canvas, in canvas and hierarchy order.</summary>
    public void DrawCanvases(World world)
    {
        var ui = world.GetSystem<UISystem>();
        // Set on every pass and before the layout call, so a resized window takes effect in the
        // same frame.
        ui.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        ui.Layout();
        // rlgl batches vertices and applies the render state in force when the batch is flushed.
        // Whatever is already queued must therefore go out before culling and depth testing
        // change.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        var items = ui.DrawItems;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            switch (item.Graphic)
            {
                case Image img:
                    DrawImage(item, img);
                    break;
                case Text text:
                    DrawText(item, text);
                    break;
            }
        }
        if (ui.TryGetFocusFrame(out var focus))
        {
            DrawFocusFrame(focus);
        }
        // Flushes the interface while the flat state still holds; restoring first would draw the
        // queued items with culling and depth testing on. Both are then switched on whatever they
        // were at entry.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
        if (++frames % PruneEvery == 0)
        {
            Prune();
        }
    }

    /// <summary>
    /// The keyboard focus: a bright double frame just outside the control, so it reads on any
    /// control (buttons, sliders, tabs) and is never mistaken for the mouse's hover tint.
    /// </summary>
    private static void DrawFocusFrame(ScreenRect r)
    {
        float pad = 5f;
        // A 100 by 40 control at (50, 50) gets a bright frame of 110 by 50 at (45, 45). Its
        // 3-pixel line grows inward and leaves a 2-pixel gap around the control.
        var outer = new Rectangle(r.X - pad, r.Y - pad, r.Width + (2f * pad), r.Height + (2f * pad));
        Raylib.DrawRectangleLinesEx(outer, 3f, new Color(255, 214, 90, 255));
        // This dark frame is the larger of the two, 2 pixels further out on each side, and gives
        // the bright one an edge on light backgrounds.
        var inner = new Rectangle(outer.X - 2f, outer.Y - 2f, outer.Width + 4f, outer.Height + 4f);
        Raylib.DrawRectangleLinesEx(inner, 1.5f, new Color(0, 0, 0, 200));
    }

    /// <summary>Draws the overlay commands recorded by this frame's OnGUI pass.</summary>
    public void DrawOverlay(World world)
    {
        var list = world.GetSystem<UISystem>().Overlay;
        if (list.Count == 0)
        {
            return;
        }
        // Flat screen drawing, like the canvases: no depth test against the 3D view, no face culling.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        foreach (ref readonly var cmd in list.AsSpan())
        {
            var colour = TextLayout.ToRaylib(cmd.Colour);
            var r = new Rectangle(cmd.Rect.X, cmd.Rect.Y, cmd.Rect.Width, cmd.Rect.Height);
            switch (cmd.Kind)
            {
                case OverlayCommandKind.Box:
                    Raylib.DrawRectangleRec(r, colour);
                    break;
                case OverlayCommandKind.Texture:
                    // For this kind the command's text is a texture path; if it cannot be loaded,
                    // nothing is drawn.
                    if (Textures.TryGet(cmd.Text!, out var tex))
                    {
                        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), r, Vector2.Zero, 0f, colour);
                    }
                    break;
                case OverlayCommandKind.Label:
                    DrawOverlayLabel(cmd);
                    break;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
    }

    /// <summary>
    /// Textures registered by a caller stay loaded, because the texture cache unloads only those it
    /// loaded itself.
    /// </summary>
    public void Dispose()
    {
        Fonts.Dispose();
        Textures.Dispose();
        layouts.Clear();
    }

    // ---- images ----

    private void DrawImage(in UIDrawItem item, Image img)
    {
        var (cr, cg, cb, ca) = item.FinalColour.ToBytes();
        if (ca == 0 || item.Size.X == 0f || item.Size.Y == 0f)
        {
            return;
        }
        uint textureId = Rlgl.GetTextureIdDefault();
        Vector2 uvOffset = Vector2.Zero, uvScale = Vector2.One;
        if (!string.IsNullOrEmpty(img.Sprite))
        {
            if (!Textures.TryGet(img.Sprite, out var tex))
            {
                return;
            }
            textureId = tex.Id;
            // Shrinks and centres the drawn area instead of cropping the image. A 200 by 100
            // texture in a square element has aspects 2 and 1, so the scale is (1, 0.5) and the
            // offset (0, 0.25): full width, middle half of the height.
            if (img.PreserveAspect && tex.Height > 0 && item.Size.Y > 0f)
            {
                float texAspect = (float)tex.Width / tex.Height;
                float rectAspect = item.Size.X / item.Size.Y;
                if (texAspect > rectAspect)
                {
                    uvScale = new Vector2(1f, rectAspect / texAspect);
                }
                else
                {
                    uvScale = new Vector2(texAspect / rectAspect, 1f);
                }
                uvOffset = (Vector2.One - uvScale) * 0.5f;
            }
        }
        Span<Vector2> fan = stackalloc Vector2[ImageFill.MaxPoints];
        int n = ImageFill.Build(img, fan);
        if (n < 3)
        {
            return;
        }
        // rlgl textures only quads, so each triangle of the fan goes out as a quad with its last corner doubled.
        Rlgl.CheckRenderBatchLimit((n - 2) * 4);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(cr, cg, cb, ca);
        for (int i = 1; i + 1 < n; i++)
        {
            Vertex(item, fan[0], uvOffset, uvScale);
            Vertex(item, fan[i], uvOffset, uvScale);
            Vertex(item, fan[i + 1], uvOffset, uvScale);
            Vertex(item, fan[i + 1], uvOffset, uvScale);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Offset and scale move only the position; the texture coordinate keeps the unscaled point, so
    /// the whole image fits the reduced area. Unit space has y upward and the texture has its first
    /// row at the top, hence the flip.
    /// </summary>
    private static void Vertex(in UIDrawItem item, Vector2 uv, Vector2 offset, Vector2 scale)
    {
        var p = item.MapUnit(offset + uv * scale);
        Rlgl.TexCoord2f(uv.X, 1f - uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    // ---- text ----

    private void DrawText(in UIDrawItem item, Text text)
    {
        var tintAlpha = item.FinalColour.A;
        if (text.Value.Length == 0 || tintAlpha <= 0f)
        {
            return;
        }
        float scale = item.PixelScale;
        float px = text.FontSize * scale;
        float widthPx = item.Size.X * scale;
        // The length of the matrix's second row is the vertical scale whatever the rotation: a row
        // of (0, -1.5) makes an element 40 units high 60 pixels.
        float heightPx = item.Size.Y * new Vector2(item.ToScreen.M21, item.ToScreen.M22).Length();
        if (px < 1f)
        {
            return;
        }
        if (!layouts.TryGetValue(text, out var layout))
        {
            layout = new TextLayout();
            layouts[text] = layout;
        }
        // A minimum counts only when positive and below the font size. At scale 1.5, size 24 with
        // minimum 12 gives 36 and 18 pixels; a minimum of 24 gives 0.
        float minPx = text.MinFontSize > 0 && text.MinFontSize < text.FontSize ? text.MinFontSize * scale : 0f;
        if (!layout.Matches(text, px, minPx, widthPx, heightPx))
        {
            layout.Build(text, px, minPx, widthPx, heightPx, Fonts);
        }
        // The layout may have settled on another size, so painting must use its result and not the
        // requested one.
        px = layout.FittedPixelSize;
        // Element axes on the window: x to the right edge, y down toward the bottom edge.
        var topLeft = item.MapUnit(new Vector2(0f, 1f));
        var xAxis = Vector2.Normalize(item.MapUnit(new Vector2(1f, 1f)) - topLeft);
        var yAxis = Vector2.Normalize(item.MapUnit(Vector2.Zero) - topLeft);
        // Normalising a zero-length edge gives NaN in both components, so testing X alone is
        // enough to skip a collapsed element.
        if (!float.IsFinite(xAxis.X) || !float.IsFinite(yAxis.X))
        {
            return;
        }
        var tint = text.Tint;
        Paint(layout, text.Value, text.Font, px, text.LineSpacing, text.Alignment, widthPx, heightPx, topLeft, xAxis, yAxis, item.ScreenRotation, tint, item.GroupAlpha);
    }

    private void Paint(TextLayout layout, string source, string face, float px, float lineSpacing, TextAnchor alignment, float widthPx, float heightPx,
        Vector2 topLeft, Vector2 xAxis, Vector2 yAxis, float rotation, Colour tint, float alpha)
    {
        float lineHeight = px * lineSpacing;
        float total = layout.LineWidths.Count * lineHeight;
        // Three lines at 20 pixels with spacing 1.5 total 90; in a box 150 high they start at 30
        // when centred and 60 at the bottom. Text taller than its box gives a negative start and
        // spills out.
        float y0 = alignment switch
        {
            TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => (heightPx - total) * 0.5f,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => heightPx - total,
            _ => 0f,
        };
        foreach (var seg in layout.Segments)
        {
            // Alignment uses the width of the segment's whole line, so differently styled segments
            // on one line shift together.
            float lw = layout.LineWidths[seg.Line];
            float x0 = alignment switch
            {
                TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => (widthPx - lw) * 0.5f,
                TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => widthPx - lw,
                _ => 0f,
            };
            var c = seg.Colour * tint;
            c = c with { A = c.A * alpha };
            // Offsets run along the element's own axes, which keeps lines and segments in place on
            // rotated text.
            var at = topLeft + xAxis * (x0 + seg.X) + yAxis * (y0 + seg.Line * lineHeight);
            var font = Fonts.Get(face, seg.Bold, px);
            Utf8Text.Draw(font, source.AsSpan(seg.Start, seg.Length), at, rotation, px, 0f, TextLayout.ToRaylib(c));
        }
    }

    private void DrawOverlayLabel(in OverlayCommand cmd)
    {
        var text = cmd.Text!;
        var rect = cmd.Rect;
        // A rectangle without width sets no limit on line length, and alignment then works around
        // its X: a centred 80-pixel line starts 40 pixels to the left. The colour goes into the
        // segments here, so painting uses a white tint to avoid applying it twice.
        overlayLayout.Build(text, Text.BodyFont, cmd.FontSize, rect.Width > 0f ? rect.Width : float.PositiveInfinity, true, cmd.Colour, Fonts);
        Paint(overlayLayout, text, Text.BodyFont, cmd.FontSize, 1f, cmd.Alignment, rect.Width, rect.Height,
            new Vector2(rect.X, rect.Y), Vector2.UnitX, Vector2.UnitY, 0f, Colour.White, 1f);
    }

    private void Prune()
    {
        stale.Clear();
        foreach (var t in layouts.Keys)
        {
            // A text that tests false no longer counts as live. Such keys are collected first and
            // removed afterwards, so the dictionary does not change during enumeration.
            if (!t)
            {
                stale.Add(t);
            }
        }
        foreach (var t in stale)
        {
            layouts.Remove(t);
        }
    }
}
