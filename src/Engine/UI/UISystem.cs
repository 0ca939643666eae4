using System.Numerics;
using HollowSiege.Engine.Input;

using HollowSiege.Engine.Rendering;

namespace HollowSiege.Engine.UI;

/// <summary>
/// Lays out the world's canvases, routes the pointer and the menu keys to buttons, sliders
/// and toggles, tints them by state, and keeps the overlay commands of the frame.
///
/// <para>Pointer: the topmost graphic under the pointer that is a raycast target (and not
/// under a group that lets rays through) takes the event; it goes to the nearest button,
/// slider or toggle at or above that graphic. A control under a non-interactable group
/// catches the pointer but does nothing, so clicks never fall through it. A click is a press
/// and a release over the same control. The pointer acts only while it is free (see
/// <see cref="CursorPolicy"/>): a captured pointer looks around and clicks nothing.</para>
///
/// <para>Menu keys, while the pointer is free: the "Menu Horizontal" and "Menu Vertical" actions move
/// the selection to the nearest control in that direction (or a slider's value), "Submit"
/// clicks the selected control.</para>
///
/// <para>Modals: while a <see cref="ModalPanel"/> or a <see cref="Canvas.Modal"/> canvas shows,
/// the menu keys move among and submit only the controls under the topmost one (see
/// <see cref="ModalFocus"/>). When a modal opens, its first interactable control is selected
/// unless one of its controls already is; when it closes, the selection goes back to what
/// was selected before it opened, if that still shows.</para>
/// </summary>
public sealed class UISystem : WorldSystem
{
    public static readonly Vector2 DefaultScreenSize = new(1280f, 720f);

    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> roots = new();
    private readonly List<Selectable> selectables = new();
    private readonly List<UIDrawItem> items = new(128);
    private readonly List<(Selectable Control, ScreenRect Rect)> navigable = new(32);
    private readonly List<ScreenRect> reachableRects = new(32);
    private readonly List<Selectable> reachable = new(32);
    private readonly ModalFocus modals = new();
    private Selectable? selectedAtLastRefresh;
    private int serial;
    private Selectable? pressed;
    private Vector2 lastNav;
    private bool layoutStale;

    public override int Order => -900;

    /// <summary>
    /// Window size in pixels, refreshed at the start of every frame from the world's screen
    /// (<see cref="Screen"/>) when the world renders, else from the input device once it reports one.
    /// </summary>
    public Vector2 ScreenSize { get; set; } = DefaultScreenSize;

    public OverlayCommandList Overlay { get; } = new();

    /// <summary>Texture sizes for <see cref="UI.Overlay.TryGetTextureSize"/>, supplied by the drawing backend.</summary>
    public ITextureInfo? Textures { get; set; }

    /// <summary>The control the menu keys act on.</summary>
    public Selectable? Selected { get; private set; }

    /// <summary>The interactable control under the pointer.</summary>
    public Selectable? Hovered { get; private set; }

    /// <summary>
    /// True while the keyboard or pad moves the selection (from a menu key until the next mouse
    /// press): the selected control then shows a focus frame, told apart from the mouse's hover tint.
    /// </summary>
    public bool FocusVisible { get; private set; }

    /// <summary>
    /// While set, the menu keys neither move nor submit the selection (a screen that is reading
    /// the next key press for itself, such as a key-binding row).
    /// </summary>
    public bool NavigationHeld { get; set; }

    /// <summary>The selected control's frame in window pixels while <see cref="FocusVisible"/>, from the last layout.</summary>
    public bool TryGetFocusFrame(out ScreenRect frame)
    {
        frame = default;
        if (!FocusVisible || !Selected || !modals.Reaches(Selected))
        {
            return false;
        }
        EnsureLayout();
        return TryRectOf(Selected, out frame);
    }

    /// <summary>True when the pointer is over a graphic that catches it (so a click there is not meant for the game).</summary>
    public bool IsPointerOverUI { get; private set; }

    /// <summary>
    /// Set where nothing draws this world's canvases (a headless run): the frame then lays them out only when
    /// its result is asked for, by the pointer or the menu keys while the pointer is free, a modal that opens
    /// without a selection, or the first caller in the frame of <see cref="DrawItems"/>, <see cref="Raycast"/> or
    /// <see cref="TryGetFocusFrame"/> (who then sees the canvases as they are at that call). Off by default:
    /// every frame starts with a layout pass.
    /// </summary>
    public bool LayoutOnDemand { get; set; }

    /// <summary>The graphics of the last layout pass, in draw order (first drawn first).</summary>
    public IReadOnlyList<UIDrawItem> DrawItems
    {
        get
        {
            EnsureLayout();
            return items;
        }
    }

    public int CanvasCount => canvases.Count;

    /// <summary>The object of the topmost open modal panel or canvas (as of the last frame), or null when none shows.</summary>
    public GameObject? ModalFocusRoot => modals.Top?.Owner.GameObject;

    internal void Register(Canvas c)
    {
        if (!canvases.Contains(c))
        {
            c.enableSerial = ++serial;
            canvases.Add(c);
        }
    }

    internal void Unregister(Canvas c) => canvases.Remove(c);

    internal void Track(ModalPanel p) => modals.Track(p);

    internal void Untrack(ModalPanel p) => modals.Untrack(p);

    internal void Register(Selectable s)
    {
        if (!selectables.Contains(s))
        {
            selectables.Add(s);
        }
    }

    internal void Unregister(Selectable s)
    {
        selectables.Remove(s);
        if (ReferenceEquals(Selected, s))
        {
            Selected = null;
        }
        if (ReferenceEquals(pressed, s))
        {
            pressed = null;
        }
        if (ReferenceEquals(Hovered, s))
        {
            Hovered = null;
        }
    }

    public void Select(Selectable? s) => Selected = s is not null && s.IsActiveAndEnabled ? s : null;

    public override void BeginFrame(World world)
    {
        Overlay.Clear();
        var input = world.GetSystem<InputSystem>();
        var render = world.FindSystem<RenderSystem>();
        if (render is not null)
        {
            ScreenSize = new Vector2(render.ScreenWidth, render.ScreenHeight);
        }
        else if (input.ScreenSizeKnown)
        {
            ScreenSize = input.ScreenSize;
        }
        bool free = input.CursorPolicy.Effective == CursorLockMode.None;
        if (LayoutOnDemand && !free)
        {
            // Neither the pointer nor the menu keys act this frame; the layout waits until someone needs it.
            CollectRoots();
            layoutStale = true;
        }
        else
        {
            Layout();
        }
        RefreshModalFocus();
        HandlePointer(input, free);
        if (free)
        {
            HandleNavigation(input);
        }
        else
        {
            lastNav = Vector2.Zero;
        }
        UpdateStates();
    }

    public override void LateUpdate(World world) => UpdateStates();

    public override void SceneUnloading(World world, Scene scene)
    {
        pressed = null;
        Hovered = null;
        Selected = null;
        selectedAtLastRefresh = null;
    }

    public override void Dispose()
    {
        canvases.Clear();
        selectables.Clear();
        items.Clear();
        modals.Clear();
        base.Dispose();
    }

    // ---- layout ----

    /// <summary>Lays every showing canvas out for the current window size and rebuilds <see cref="DrawItems"/>.</summary>
    public void Layout()
    {
        items.Clear();
        navigable.Clear();
        CollectRoots();
        layoutStale = false;
        foreach (var c in roots)
        {
            c.RootSpace(ScreenSize, out var m, out var min, out var size);
            Visit(c.GameObject, c, m, min, size, true, 1f, true, true);
        }
    }

    private void EnsureLayout()
    {
        if (layoutStale)
        {
            Layout();
        }
    }

    /// <summary>The showing root canvases in draw order.</summary>
    private void CollectRoots()
    {
        roots.Clear();
        foreach (var c in canvases)
        {
            if (c.IsActiveAndEnabled && c.IsRootCanvas)
            {
                roots.Add(c);
            }
        }
        // Stable insertion sort: by sort order, then by when the canvas was enabled.
        for (int i = 1; i < roots.Count; i++)
        {
            var c = roots[i];
            int j = i - 1;
            while (j >= 0 && Before(c, roots[j]))
            {
                roots[j + 1] = roots[j];
                j--;
            }
            roots[j + 1] = c;
        }
    }

    /// <summary>Opens and closes modal scopes and keeps the selection inside the topmost one.</summary>
    private void RefreshModalFocus()
    {
        var sel = modals.Refresh(canvases, roots, Selected, selectedAtLastRefresh);
        var top = modals.Top;
        if (top is not null && (sel is null || !sel || !top.Contains(sel.Transform)))
        {
            sel = FirstNavigable();
        }
        Selected = sel && sel.IsActiveAndEnabled ? sel : null;
        selectedAtLastRefresh = Selected;
    }

    private static bool Before(Canvas a, Canvas b) => a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.enableSerial < b.enableSerial);

    private void Visit(GameObject go, Canvas root, Matrix3x2 parentToScreen, Vector2 parentMin, Vector2 parentSize, bool isRoot, float alpha, bool interactable, bool blocks)
    {
        if (!go.ActiveInHierarchy)
        {
            return;
        }
        FindParts(go, out var nested, out var rt, out var group, out var graphic, out var sel);
        if (!isRoot && nested is not null && !nested.IsActiveAndEnabled)
        {
            return;
        }
        Matrix3x2 m = parentToScreen;
        Vector2 min = parentMin, size = parentSize;
        if (rt is not null && !isRoot)
        {
            rt.Place(parentMin, parentSize, out var local, out min, out size);
            m = local * parentToScreen;
        }
        if (group is not null && group.IsActiveAndEnabled)
        {
            if (group.IgnoreParentGroups)
            {
                alpha = group.Alpha;
                interactable = group.Interactable;
                blocks = group.BlocksRaycasts;
            }
            else
            {
                alpha *= group.Alpha;
                interactable &= group.Interactable;
                blocks &= group.BlocksRaycasts;
            }
        }
        if (graphic is not null && graphic.IsActiveAndEnabled && rt is not null)
        {
            items.Add(new UIDrawItem(graphic, root, m, min, size, alpha, interactable, blocks));
        }
        if (sel is not null && interactable && sel.Interactable && sel.IsActiveAndEnabled)
        {
            var a = Vector2.Transform(min, m);
            var b = Vector2.Transform(min + size, m);
            navigable.Add((sel, ScreenRect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b))));
        }
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            Visit(t.GetChild(i).GameObject, root, m, min, size, false, alpha, interactable, blocks);
        }
    }

    /// <summary>The first of each kind of UI component on <paramref name="go"/>, as GetComponent would find them, in one pass.</summary>
    private static void FindParts(GameObject go, out Canvas? canvas, out RectTransform? rt, out CanvasGroup? group, out Graphic? graphic, out Selectable? sel)
    {
        canvas = null;
        rt = null;
        group = null;
        graphic = null;
        sel = null;
        var components = go.components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed)
            {
                continue;
            }
            switch (c)
            {
                case RectTransform r:
                    rt ??= r;
                    break;
                case Graphic g:
                    graphic ??= g;
                    break;
                case Selectable s:
                    sel ??= s;
                    break;
                case Canvas k:
                    canvas ??= k;
                    break;
                case CanvasGroup cg:
                    group ??= cg;
                    break;
            }
        }
    }

    // ---- hit testing ----

    /// <summary>The topmost graphic under the window point that catches the pointer, from the last layout.</summary>
    public Graphic? Raycast(Vector2 point)
    {
        EnsureLayout();
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var it = items[i];
            if (it.BlocksRaycasts && it.Graphic.RaycastTarget && it.Contains(point))
            {
                return it.Graphic;
            }
        }
        return null;
    }

    /// <summary>The control that a pointer event at the point reaches, if it may react.</summary>
    private Selectable? ControlAt(Vector2 point)
    {
        var hit = Raycast(point);
        if (hit is null)
        {
            return null;
        }
        var sel = hit.GameObject.GetComponentInParent<Selectable>();
        return sel is not null && sel.IsInteractable() ? sel : null;
    }

    private void HandlePointer(InputSystem input, bool free)
    {
        if (!free)
        {
            Hovered = null;
            pressed = null;
            IsPointerOverUI = false;
            return;
        }
        var p = input.PointerPosition;
        IsPointerOverUI = Raycast(p) is not null;
        Hovered = ControlAt(p);
        if (input.GetMouseButtonDown(MouseButton.Left))
        {
            pressed = Hovered;
            FocusVisible = false;
            if (pressed is not null)
            {
                Selected = pressed;
                pressed.PointerDown(p);
            }
        }
        else if (pressed is not null && input.GetMouseButton(MouseButton.Left))
        {
            pressed.PointerDrag(p);
        }
        if (input.GetMouseButtonUp(MouseButton.Left) || (pressed is not null && !input.GetMouseButton(MouseButton.Left)))
        {
            var target = pressed;
            pressed = null;
            if (target is not null && ReferenceEquals(ControlAt(p), target))
            {
                target.PointerClick(p);
            }
        }
    }

    // ---- menu keys ----

    private void HandleNavigation(InputSystem input)
    {
        var bindings = input.Bindings;
        var nav = new Vector2(
            bindings.Contains(InputNames.MenuHorizontal) ? MathF.Sign(input.GetAxisRaw(InputNames.MenuHorizontal)) : 0f,
            bindings.Contains(InputNames.MenuVertical) ? MathF.Sign(input.GetAxisRaw(InputNames.MenuVertical)) : 0f);
        var edge = new Vector2(nav.X != lastNav.X ? nav.X : 0f, nav.Y != lastNav.Y ? nav.Y : 0f);
        lastNav = nav;
        if (Selected is not null && (!Selected || !Selected.IsActiveAndEnabled))
        {
            Selected = null;
        }
        if (NavigationHeld)
        {
            return;
        }
        bool selectionUsable = Selected is not null && Selected.IsInteractable() && modals.Reaches(Selected);
        if (edge != Vector2.Zero)
        {
            FocusVisible = true;
            // Screen rows grow downward; "up" on the vertical action is toward smaller rows.
            var dir = edge.X != 0f ? new Vector2(edge.X, 0f) : new Vector2(0f, -edge.Y);
            if (!selectionUsable)
            {
                Selected = FirstNavigable();
            }
            else if (!Selected!.Move(new Vector2(edge.X, edge.Y)))
            {
                Selected = FindInDirection(Selected, dir) ?? Selected;
            }
        }
        if (input.GetKeyDown(Key.Tab))
        {
            FocusVisible = true;
            bool back = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
            Selected = selectionUsable ? NextInReadingOrder(Selected!, !back) ?? Selected : FirstNavigable();
        }
        if (bindings.Contains(InputNames.Submit) && input.GetButtonDown(InputNames.Submit) && Selected is not null && Selected.IsInteractable() && modals.Reaches(Selected))
        {
            FocusVisible = true;
            Selected.Submit();
        }
    }

    private Selectable? FirstNavigable()
    {
        EnsureLayout();
        var top = modals.Top;
        if (top is not null)
        {
            // Inside a modal: its first control in hierarchy order, or none.
            foreach (var (c, _) in navigable)
            {
                if (top.Contains(c.Transform))
                {
                    return c;
                }
            }
            return null;
        }
        // The last-drawn canvas holds the menu in front; take its first control in hierarchy order.
        if (navigable.Count == 0)
        {
            return null;
        }
        var front = navigable[^1].Control.GetComponentInParent<Canvas>();
        foreach (var (c, _) in navigable)
        {
            if (ReferenceEquals(c.GetComponentInParent<Canvas>(), front))
            {
                return c;
            }
        }
        return navigable[0].Control;
    }

    private Selectable? FindInDirection(Selectable from, Vector2 dir)
    {
        if (!TryRectOf(from, out var origin))
        {
            return FirstNavigable();
        }
        GatherReachable();
        int i = MenuNavigation.InDirection(origin, dir, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(reachableRects));
        return i >= 0 && !ReferenceEquals(reachable[i], from) ? reachable[i] : null;
    }

    private Selectable? NextInReadingOrder(Selectable from, bool forward)
    {
        GatherReachable();
        int current = reachable.IndexOf(from);
        int i = MenuNavigation.InReadingOrder(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(reachableRects), current, forward);
        return i >= 0 ? reachable[i] : null;
    }

    /// <summary>The navigable controls the menu keys may reach now (inside the topmost modal, if any), with their screen rectangles.</summary>
    private void GatherReachable()
    {
        reachable.Clear();
        reachableRects.Clear();
        foreach (var (c, rect) in navigable)
        {
            if (modals.Reaches(c))
            {
                reachable.Add(c);
                reachableRects.Add(rect);
            }
        }
    }

    private bool TryRectOf(Selectable s, out ScreenRect rect)
    {
        foreach (var (c, r) in navigable)
        {
            if (ReferenceEquals(c, s))
            {
                rect = r;
                return true;
            }
        }
        rect = default;
        return false;
    }

    private void UpdateStates()
    {
        foreach (var s in selectables)
        {
            SelectionState state;
            if (!s.IsInteractable())
            {
                state = SelectionState.Disabled;
            }
            else if (ReferenceEquals(s, pressed) && ReferenceEquals(s, Hovered))
            {
                state = SelectionState.Pressed;
            }
            else if (ReferenceEquals(s, Hovered))
            {
                state = SelectionState.Highlighted;
            }
            else if (ReferenceEquals(s, Selected))
            {
                state = SelectionState.Selected;
            }
            else
            {
                state = SelectionState.Normal;
            }
            s.ApplyState(state);
        }
    }

    // ---- headless helpers ----

    /// <summary>
    /// Clicks at a window point now, as a pointer press and release there would: lays out,
    /// finds the control the click reaches and clicks it. Returns that control, or null when
    /// the click reached none (nothing there, something in front, or not interactable).
    /// </summary>
    public Selectable? ClickAt(Vector2 point)
    {
        Layout();
        var target = ControlAt(point);
        if (target is null)
        {
            return null;
        }
        Selected = target;
        target.PointerDown(point);
        target.PointerClick(point);
        UpdateStates();
        return target;
    }

    /// <summary>
    /// Clicks the centre of the showing control on the object named <paramref name="objectName"/>.
    /// True when that control received the click; false when no such control shows, or the
    /// click was blocked or reached something else.
    /// </summary>
    public bool Click(string objectName)
    {
        Layout();
        Selectable? target = null;
        foreach (var s in selectables)
        {
            if (s.IsActiveAndEnabled && s.GameObject.Name == objectName)
            {
                target = s;
                break;
            }
        }
        if (target is null)
        {
            return false;
        }
        Span<Vector2> corners = stackalloc Vector2[4];
        target.RectTransform.GetScreenCorners(corners);
        var centre = (corners[0] + corners[2]) * 0.5f;
        return ReferenceEquals(ClickAt(centre), target);
    }
}
