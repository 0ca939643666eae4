namespace HollowSiege.Engine.UI;

/// <summary>
/// Keeps the menu keys inside the topmost open modal: a <see cref="ModalPanel"/> or a
/// <see cref="Canvas.Modal"/> canvas. The topmost one sits on the root canvas drawn last;
/// on the same root canvas a scope inside another beats the outer one, and otherwise the
/// one opened last wins. When a scope opens it remembers the selection; when it closes the
/// selection returns there if that control is still showing.
/// </summary>
internal sealed class ModalFocus
{
    private readonly List<ModalPanel> panels = new();
    private readonly List<ModalScope> open = new();
    private int serial;

    /// <summary>The scope the menu keys are confined to, from the last <see cref="Refresh"/>; null when no modal shows.</summary>
    public ModalScope? Top { get; private set; }

    public void Track(ModalPanel p)
    {
        if (!panels.Contains(p))
        {
            panels.Add(p);
        }
    }

    public void Untrack(ModalPanel p) => panels.Remove(p);

    /// <summary>True when the menu keys may reach <paramref name="s"/>.</summary>
    public bool Reaches(Selectable s) => Top is null || Top.Contains(s.Transform);

    /// <summary>
    /// Closes the scopes that stopped showing (restoring their saved selection), opens the new
    /// ones and finds the topmost. Returns the selection after the closed scopes gave theirs
    /// back; the caller moves it into <see cref="Top"/> when it lies outside. Call after a layout pass.
    /// </summary>
    /// <param name="previous">The selection as of the last refresh: what a scope remembers when something inside it got selected before it was first seen.</param>
    public Selectable? Refresh(List<Canvas> canvases, List<Canvas> drawnRoots, Selectable? selected, Selectable? previous)
    {
        for (int i = open.Count - 1; i >= 0; i--)
        {
            var scope = open[i];
            if (scope.IsOpen)
            {
                continue;
            }
            open.RemoveAt(i);
            if (selected is null || !selected || !selected.IsActiveAndEnabled || scope.Contains(selected.Transform))
            {
                var saved = scope.SavedSelection;
                selected = saved && saved.IsActiveAndEnabled ? saved : null;
            }
        }
        foreach (var p in panels)
        {
            if (p.IsActiveAndEnabled && Find(p) < 0)
            {
                Open(p, selected, previous);
            }
        }
        foreach (var c in canvases)
        {
            if (c.Modal && c.IsActiveAndEnabled && Find(c) < 0)
            {
                Open(c, selected, previous);
            }
        }

        ModalScope? top = null;
        int topRoot = -1;
        foreach (var scope in open)
        {
            int root = RootIndex(scope, drawnRoots);
            if (root < 0)
            {
                continue;
            }
            if (top is null || Beats(scope, root, top, topRoot))
            {
                top = scope;
                topRoot = root;
            }
        }
        Top = top;
        return selected;
    }

    private void Open(Behaviour owner, Selectable? selected, Selectable? previous)
    {
        var root = owner.Transform;
        Selectable? saved = selected && !ModalScope.IsUnder(selected.Transform, root) ? selected
            : previous && !ModalScope.IsUnder(previous.Transform, root) ? previous
            : null;
        open.Add(new ModalScope(owner, saved, ++serial));
    }

    public void Clear()
    {
        panels.Clear();
        open.Clear();
        Top = null;
    }

    private int Find(Behaviour owner)
    {
        for (int i = 0; i < open.Count; i++)
        {
            if (ReferenceEquals(open[i].Owner, owner))
            {
                return i;
            }
        }
        return -1;
    }

    private static bool Beats(ModalScope a, int aRoot, ModalScope b, int bRoot)
    {
        if (aRoot != bRoot)
        {
            return aRoot > bRoot;
        }
        if (a.Contains(b.Root))
        {
            return false;
        }
        if (b.Contains(a.Root))
        {
            return true;
        }
        return a.Serial > b.Serial;
    }

    /// <summary>Where the scope's root canvas is in draw order, or -1 when that canvas is not drawn.</summary>
    private static int RootIndex(ModalScope scope, List<Canvas> drawnRoots)
    {
        Canvas? root = null;
        for (var t = scope.Root; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<Canvas>();
            if (c is not null)
            {
                root = c;
            }
        }
        if (root is null)
        {
            return -1;
        }
        for (int i = 0; i < drawnRoots.Count; i++)
        {
            if (ReferenceEquals(drawnRoots[i], root))
            {
                return i;
            }
        }
        return -1;
    }
}
