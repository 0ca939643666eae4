using System.Numerics;
using System.Text;
using HollowSiege.Engine;
using HollowSiege.Engine.Input;
using HollowSiege.Engine.UI;
using HollowSiege.Game.Frontend.Scenes;

namespace HollowSiege.Game.Frontend;

/// <summary>
/// The privacy policy, shipped with the game as a text file and read on a scrollable panel
/// over whatever screen asked for it (the consent screen, the menu, settings, a popup). The
/// wheel, the scroll bar, Page Up / Page Down and Home / End move through it. When the policy's
/// web address is set, a button offers that page too; if the browser cannot be started the
/// panel says so. BACK (or Esc) closes the panel; reading it never accepts it.
/// </summary>
public sealed class PrivacyPolicyPanel : Behaviour
{
    /// <summary>The policy text, relative to the resources folder.</summary>
    public const string TextFile = "Text/PrivacyPolicy.txt";

    public const string Title = "PRIVACY POLICY";

    /// <summary>Lines in view at once.</summary>
    public const int VisibleLines = 16;

    /// <summary>The most characters of a wrapped line.</summary>
    public const int LineWidth = 96;

    private const int WheelLines = 3;

    public Text? body;
    public ScrollBar? scrollBar;
    public Button? openLinkButton;

    [NoClone]
    private List<string> lines = new();

    [NoClone]
    private int top;

    [NoClone]
    private readonly StringBuilder view = new();

    /// <summary>Lines of the wrapped policy.</summary>
    public int LineCount => lines.Count;

    /// <summary>Index of the first line in view.</summary>
    public int TopLine => top;

    /// <summary>The text in view.</summary>
    public string Shown => body?.Value ?? "";

    /// <summary>Shows the policy over the current screen (once: a second call brings up the same panel).</summary>
    public static PrivacyPolicyPanel Open()
    {
        var world = World.Current;
        var open = world.FindObjectOfType<PrivacyPolicyPanel>();
        return open ?? Build(world);
    }

    /// <summary>Closes the panel if one is open; true when it closed one (the back key stops there).</summary>
    public static bool CloseOpen(World world)
    {
        var open = world.FindObjectOfType<PrivacyPolicyPanel>();
        if (open is null)
        {
            return false;
        }

        open.Close();
        return true;
    }

    public void Close()
    {
        // The panel's canvas is its root: hide it now so nothing more is drawn or clicked, then remove it.
        var root = Transform.Root.GameObject;
        root.SetActive(false);
        Destroy(root);
    }

    /// <summary>Moves the view by <paramref name="delta"/> lines (positive goes down), within the text.</summary>
    public void ScrollBy(int delta) => ScrollTo(top + delta);

    public void ScrollTo(int line)
    {
        int last = Math.Max(0, lines.Count - VisibleLines);
        top = Math.Clamp(line, 0, last);
        Refresh();
    }

    /// <summary>The OPEN IN BROWSER button: the policy's web page (the opener says on screen when it cannot).</summary>
    public void OpenInBrowser() => LinkOpener.Current.Open(FrontEndLinks.PrivacyPolicy);

    /// <summary>The policy split into lines of at most <paramref name="width"/> characters, paragraphs kept apart by a blank line.</summary>
    public static List<string> Wrap(string text, int width)
    {
        var result = new List<string>();
        var line = new StringBuilder(width);
        foreach (var raw in text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
        {
            if (raw.Trim().Length == 0)
            {
                if (result.Count > 0 && result[^1].Length > 0)
                {
                    result.Add("");
                }

                continue;
            }

            foreach (var word in raw.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var rest = word;
                while (rest.Length > width)
                {
                    // A word longer than a line (an address) is broken across lines.
                    Flush(line, result);
                    result.Add(rest[..width]);
                    rest = rest[width..];
                }

                if (line.Length > 0 && line.Length + 1 + rest.Length > width)
                {
                    Flush(line, result);
                }

                if (line.Length > 0)
                {
                    line.Append(' ');
                }

                line.Append(rest);
            }

            Flush(line, result);
        }

        while (result.Count > 0 && result[^1].Length == 0)
        {
            result.RemoveAt(result.Count - 1);
        }

        return result;
    }

    protected override void Update()
    {
        var input = Input.System;
        float wheel = input.MouseScrollDelta.Y;
        if (wheel != 0f)
        {
            ScrollBy(-(int)MathF.Round(wheel * WheelLines));
        }

        if (input.GetKeyDown(Key.PageDown))
        {
            ScrollBy(VisibleLines - 1);
        }
        else if (input.GetKeyDown(Key.PageUp))
        {
            ScrollBy(-(VisibleLines - 1));
        }
        else if (input.GetKeyDown(Key.Home))
        {
            ScrollTo(0);
        }
        else if (input.GetKeyDown(Key.End))
        {
            ScrollTo(lines.Count);
        }

        // Where the menu's back key runs, it closes this panel first; elsewhere (the consent screen) the panel listens itself.
        if (input.GetButtonDown(InputNames.Cancel) && GameObject.World.FindObjectOfType<MenuKeys>() is null)
        {
            Close();
        }
    }

    private void Load()
    {
        var world = GameObject.World;
        string? text = null;
        string? why = null;
        foreach (var folder in new[] { world.Resources.Folder, Path.Combine(AppContext.BaseDirectory, "Resources") })
        {
            try
            {
                text = File.ReadAllText(Path.Combine(folder, TextFile));
                break;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                why ??= e.Message;
            }
        }

        lines = Wrap(text ?? $"The privacy policy could not be read from this copy of the game ({why}). It is the file Resources/{TextFile} beside the game.", LineWidth);
        if (scrollBar is not null)
        {
            scrollBar.Size = lines.Count <= VisibleLines ? 1f : (float)VisibleLines / lines.Count;
            scrollBar.Step = lines.Count <= VisibleLines ? 1f : 3f / (lines.Count - VisibleLines);
            scrollBar.OnValueChanged.AddListener(v => ScrollTo((int)MathF.Round(v * Math.Max(0, lines.Count - VisibleLines))));
        }

        ScrollTo(0);
    }

    private void Refresh()
    {
        view.Clear();
        int end = Math.Min(lines.Count, top + VisibleLines);
        for (int i = top; i < end; i++)
        {
            if (i > top)
            {
                view.Append('\n');
            }

            view.Append(lines[i]);
        }

        if (body is not null)
        {
            body.Value = view.ToString();
        }

        int last = Math.Max(0, lines.Count - VisibleLines);
        scrollBar?.SetValueWithoutNotify(last == 0 ? 0f : (float)top / last);
    }

    private static void Flush(StringBuilder line, List<string> into)
    {
        if (line.Length > 0)
        {
            into.Add(line.ToString());
            line.Clear();
        }
    }

    private static PrivacyPolicyPanel Build(World world)
    {
        var canvas = UIFactory.Canvas("PrivacyPolicyCanvas", sortOrder: 5_000, modal: true);
        var cover = Widgets.Cover("Backdrop", canvas.Transform, Theme.Backdrop);
        // Below the notices' strip at the top of the window, so a save notice never hides the heading.
        var frame = Widgets.Panel("PrivacyPolicyPanel", canvas.Transform, new Vector2(0f, -22f), new Vector2(980f, 590f));
        frame.GameObject.AddComponent<ModalPanel>();
        var panel = frame.GameObject.AddComponent<PrivacyPolicyPanel>();
        var t = frame.Transform;
        Widgets.Label("Heading", t, Title, new Vector2(0f, 256f), new Vector2(900f, 52f), 42, Theme.Amber);
        Widgets.Rule("Rule", t, new Vector2(0f, 226f), 220f, Theme.BloodBright);

        panel.body = Widgets.Label("Body", t, "", new Vector2(-20f, -4f), new Vector2(860f, 430f), 22, Theme.Bone, Theme.BodyFont, TextAnchor.UpperLeft);
        panel.body.Wrap = false;
        panel.body.LineSpacing = 1.15f;
        panel.body.RichText = false;
        panel.body.RaycastTarget = false;

        var track = UIFactory.Image("ScrollBar", t, Theme.BarBack, new Vector2(450f, -4f), new Vector2(18f, 430f));
        var handle = UIFactory.Rect("Handle", track.Transform, new Vector2(0f, 0f), new Vector2(1f, 1f), Vector2.Zero, new Vector2(-4f, 0f));
        var thumb = handle.GameObject.AddComponent<Image>();
        thumb.Colour = Theme.BloodBright;
        thumb.RaycastTarget = false;
        var bar = track.GameObject.AddComponent<ScrollBar>();
        bar.TargetGraphic = thumb;
        bar.Colours = Theme.ButtonTints;
        bar.HandleRect = handle;
        panel.scrollBar = bar;

        Widgets.Button("PolicyBackButton", t, "BACK", new Vector2(FrontEndLinks.HasPrivacyPolicyLink ? -160f : 0f, -250f), new Vector2(260f, 56f), panel.Close, primary: true, fontSize: 28);
        if (FrontEndLinks.HasPrivacyPolicyLink)
        {
            panel.openLinkButton = Widgets.Button("PolicyLinkButton", t, "OPEN IN BROWSER", new Vector2(160f, -250f), new Vector2(300f, 56f), panel.OpenInBrowser, fontSize: 26);
        }

        cover.RaycastTarget = true;
        panel.Load();
        return panel;
    }
}
