using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Rendering;
using HollowSiege.Engine.Settings;
using HollowSiege.Engine.UI;
using HollowSiege.Game.Frontend.Scenes;

namespace HollowSiege.Game.Frontend;

/// <summary>
/// Lines the game owes the player whatever screen is up, on a canvas above every other that
/// lives for the whole run: the persistent "Progress cannot be saved: …" line while the profile
/// store cannot save, and short messages (a level that was refused, a link that did not open)
/// that fade after a few seconds. It takes no clicks, so it never hides a control.
/// </summary>
public sealed class GameNotices : Behaviour
{
    public const string SaveProblemPrefix = "Progress cannot be saved: ";

    /// <summary>How long a message stays, in real seconds.</summary>
    public const float MessageSeconds = 7f;

    private const int CanvasSortOrder = 10_000;

    public Text? saveLine;
    public GameObject? savePlate;
    public Text? messageLine;
    public GameObject? messagePlate;

    [NoClone]
    private string? shownProblem;

    [NoClone]
    private float messageUntil;

    /// <summary>The save line's text, or null while progress is being saved.</summary>
    public string? SaveNotice => savePlate is not null && savePlate.ActiveSelf ? saveLine?.Value : null;

    /// <summary>The message being shown, or null.</summary>
    public string? Message => messagePlate is not null && messagePlate.ActiveSelf ? messageLine?.Value : null;

    /// <summary>The run's notices, made on first use.</summary>
    public static GameNotices Ensure()
    {
        var world = World.Current;
        var existing = world.FindObjectOfType<GameNotices>();
        if (existing is not null)
        {
            return existing;
        }

        var canvas = UIFactory.Canvas("Notices", CanvasSortOrder);
        world.Scenes.DontDestroyOnLoad(canvas.GameObject);
        var notices = canvas.GameObject.AddComponent<GameNotices>();
        // Along the bottom edge, clear of the menus' titles, the HUD's pause button and an ad's close
        // button: the save line as a slim strip below the corner plates, messages above it.
        notices.savePlate = Plate("SaveNotice", canvas.Transform, 11f, new Vector2(900f, 22f), 15, Theme.BloodBright, out notices.saveLine);
        notices.messagePlate = Plate("Message", canvas.Transform, 50f, new Vector2(1100f, 44f), 21, Theme.Amber, out notices.messageLine);
        notices.Refresh();
        return notices;
    }

    /// <summary>Shows <paramref name="message"/> for <paramref name="seconds"/> of real time.</summary>
    public static void Show(string message, float seconds = MessageSeconds) => Ensure().ShowMessage(message, seconds);

    public void ShowMessage(string message, float seconds = MessageSeconds)
    {
        if (messageLine is null || messagePlate is null)
        {
            return;
        }

        messageLine.Value = Engine.Content.ContentText.Clean(message, 300);
        messagePlate.SetActive(true);
        messageUntil = Time.RealTime + seconds;
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var world = GameObject.World;
        string? problem = world.HasSettings && world.Settings is ISaveHealth health ? health.SaveProblem : null;
        if (problem != shownProblem)
        {
            shownProblem = problem;
            if (saveLine is not null)
            {
                saveLine.Value = problem is null ? "" : SaveProblemPrefix + problem;
            }

            savePlate?.SetActive(problem is not null);
        }

        if (messagePlate is not null && messagePlate.ActiveSelf && Time.RealTime >= messageUntil)
        {
            messagePlate.SetActive(false);
        }
    }

    private static GameObject Plate(string name, Transform parent, float y, Vector2 size, int fontSize, Colour edge, out Text text)
    {
        var anchor = new Vector2(0.5f, 0f);
        var rt = UIFactory.Rect(name, parent, anchor, anchor, new Vector2(0f, y), size);
        var back = rt.GameObject.AddComponent<Image>();
        back.Colour = Theme.Panel;
        back.RaycastTarget = false;
        var line = UIFactory.Image("Edge", rt.Transform, edge, new Vector2((-size.X * 0.5f) + 2f, 0f), new Vector2(4f, size.Y));
        line.RaycastTarget = false;
        text = Widgets.Label("Text", rt.Transform, "", new Vector2(4f, 0f), new Vector2(size.X - 24f, size.Y - 4f), fontSize, Theme.Bone, Theme.BodyFont);
        text.MinFontSize = 14;
        text.RaycastTarget = false;
        rt.GameObject.SetActive(false);
        return rt.GameObject;
    }
}
