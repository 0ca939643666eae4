/*
 * Tests which control the keyboard acts on while modal panels or canvases are open. A test builds
 * a menu, shows or hides a modal with SetActive, runs a frame so the UI system can move the
 * selection, then reads the selected name. The system keeps the selection from before the modal
 * opened and gives it back on closing if that control can still be used. MenuWithPopup and Panel
 * build the scenes, and Tap drives the keys.
 */
using System.Numerics;
using HollowSiege.Engine.Input;
using HollowSiege.Engine.UI;

using HollowSiege.Engine.Rendering;

namespace HollowSiege.Engine.Tests.UI;

public class ModalFocusTests
{
    /// <summary>A menu of three buttons in a column, and a hidden popup with one button to their right.</summary>
    private sealed class MenuWithPopup
    {
        public readonly List<string> Clicked = new();
        public readonly Dictionary<string, Button> Buttons = new();
        public readonly GameObject Popup;

        public MenuWithPopup()
        {
            var canvas = UIFactory.Canvas("Menu");
            // Anchored y grows upwards, so Resume at 100 is the top button and Down walks Resume,
            // Replay, Home.
            foreach (var (name, y) in new[] { ("Resume", 100f), ("Replay", 0f), ("Home", -100f) })
            {
                Add(UIFactory.Button(name, canvas.Transform, name, new Vector2(0f, y), new Vector2(200f, 60f)));
            }
            // Added after the menu buttons and as large as the screen, so it lies over them.
            var cover = UIFactory.Image("Popup", canvas.Transform, new Colour(0f, 0f, 0f, 0.5f), Vector2.Zero, new Vector2(1280f, 720f));
            Popup = cover.GameObject;
            Popup.AddComponent<ModalPanel>();
            var ok = UIFactory.Button("Ok", Popup.Transform, "OK", new Vector2(300f, 0f), new Vector2(160f, 60f));
            Add(ok);
            // Added after the recording listener from Add, so the click is noted and then the
            // popup closes.
            ok.OnClick.AddListener(() => Popup.SetActive(false));
            Popup.SetActive(false);
        }

        private void Add(Button b)
        {
            // Keyed by object name, so a second button with the same name would replace the first.
            Buttons[b.GameObject.Name] = b;
            b.OnClick.AddListener(() => Clicked.Add(b.GameObject.Name));
        }
    }

    /// <summary>
    /// Runs two frames so that the press and the release fall in separate ones, and the same key
    /// can be tapped twice in a row.
    /// </summary>
    private static void Tap(UiRig rig, Key key)
    {
        rig.Device.Tap(key);
        rig.Frame();
        rig.Frame();
    }

    private static string? SelectedName(UiRig rig) => rig.Ui.Selected?.GameObject.Name;

    [Fact]
    public void OpenPopupTakesTheMenuKeysAndGivesTheSelectionBackWhenItCloses()
    {
        using var rig = new UiRig();
        var menu = new MenuWithPopup();
        // A corner clear of all the buttons, so the pointer plays no part in the selection.
        rig.Device.SetMousePosition(5f, 5f);
        // With nothing selected the first Down picks Resume; the second moves on to Replay.
        Tap(rig, Key.Down);
        Tap(rig, Key.Down);
        Assert.Equal("Replay", SelectedName(rig));

        menu.Popup.SetActive(true);
        rig.Frame();
        Assert.Equal("Ok", SelectedName(rig));
        Assert.Same(menu.Popup, rig.Ui.ModalFocusRoot);

        // Left leads to the menu's buttons and up and down would too without the popup.
        foreach (var key in new[] { Key.Left, Key.Up, Key.Down, Key.Right })
        {
            Tap(rig, key);
            Assert.Equal("Ok", SelectedName(rig));
        }

        // A selection behind the popup set from code is taken back before the submit key acts.
        rig.Ui.Select(menu.Buttons["Home"]);
        // Enter reaches Ok, not Home. Closing then restores Replay, the selection from before the
        // popup opened, and not the Home set from code meanwhile.
        Tap(rig, Key.Enter);
        Assert.Equal(["Ok"], menu.Clicked);
        Assert.False(menu.Popup.ActiveSelf);
        Assert.Equal("Replay", SelectedName(rig));
        Assert.Null(rig.Ui.ModalFocusRoot);

        Tap(rig, Key.Down);
        Assert.Equal("Home", SelectedName(rig));
    }

    [Fact]
    public void ClosingPopupSelectsNothingWhenTheEarlierSelectionIsGone()
    {
        using var rig = new UiRig();
        var menu = new MenuWithPopup();
        rig.Ui.Select(menu.Buttons["Home"]);
        rig.Frame();
        menu.Popup.SetActive(true);
        rig.Frame();
        Assert.Equal("Ok", SelectedName(rig));

        // Home goes inactive while the popup is still open, so the remembered selection is no
        // longer usable at closing and nothing takes its place.
        menu.Buttons["Home"].GameObject.SetActive(false);
        menu.Popup.SetActive(false);
        rig.Frame();
        Assert.Null(rig.Ui.Selected);
    }

    [Fact]
    public void ControlAlreadySelectedInsideTheOpeningModalStaysSelected()
    {
        using var rig = new UiRig();
        var menu = new MenuWithPopup();
        var cancel = UIFactory.Button("Cancel", menu.Popup.Transform, "CANCEL", new Vector2(300f, -100f), new Vector2(160f, 60f));
        rig.Ui.Select(menu.Buttons["Resume"]);
        rig.Frame();

        menu.Popup.SetActive(true);
        // Selected before any frame has run with the popup open. The system then keeps Cancel
        // instead of moving to Ok, the popup's first button.
        rig.Ui.Select(cancel);
        rig.Frame();
        Assert.Equal("Cancel", SelectedName(rig));

        menu.Popup.SetActive(false);
        rig.Frame();
        // Resume returns although Cancel had already replaced it when the first frame with the
        // popup ran.
        Assert.Equal("Resume", SelectedName(rig));
    }

    [Fact]
    public void PopupWithNoInteractableControlLeavesNothingSelectedBehindIt()
    {
        using var rig = new UiRig();
        var menu = new MenuWithPopup();
        // Leaves the popup without a usable control. The selection must become empty and not stay
        // on Replay, or Enter would click a button behind the popup.
        menu.Buttons["Ok"].Interactable = false;
        rig.Ui.Select(menu.Buttons["Replay"]);
        rig.Frame();
        menu.Popup.SetActive(true);
        rig.Frame();
        Assert.Null(rig.Ui.Selected);

        Tap(rig, Key.Down);
        Tap(rig, Key.Enter);
        Assert.Null(rig.Ui.Selected);
        Assert.Empty(menu.Clicked);
    }

    /// <summary>
    /// The ways the second modal can lie over the first: by sibling order, by canvas sort order, by
    /// nesting, or by the sort order of the canvas that holds a plain panel.
    /// </summary>
    public enum Layering
    {
        LaterSiblingPanel,
        ModalCanvasDrawnAbove,
        PanelInsideModalCanvas,
        PanelOnCanvasAboveModalCanvas,
    }

    [Theory]
    [InlineData(Layering.LaterSiblingPanel)]
    [InlineData(Layering.ModalCanvasDrawnAbove)]
    [InlineData(Layering.PanelInsideModalCanvas)]
    [InlineData(Layering.PanelOnCanvasAboveModalCanvas)]
    public void MenuKeysGoToTheTopmostModal(Layering layering)
    {
        using var rig = new UiRig();
        var hud = UIFactory.Canvas("Hud", sortOrder: 0);
        // A control outside both modals, which must not be selected at any point.
        UIFactory.Button("Behind", hud.Transform, "", new Vector2(0f, 200f), new Vector2(100f, 40f));
        GameObject first, second;
        switch (layering)
        {
            case Layering.LaterSiblingPanel:
                first = Panel("FirstPanel", hud.Transform);
                second = Panel("SecondPanel", hud.Transform);
                break;
            case Layering.ModalCanvasDrawnAbove:
                first = Panel("FirstPanel", hud.Transform);
                second = UIFactory.Canvas("SecondCanvas", sortOrder: 5, modal: true).GameObject;
                break;
            case Layering.PanelInsideModalCanvas:
                first = UIFactory.Canvas("FirstCanvas", sortOrder: 5, modal: true).GameObject;
                second = Panel("SecondPanel", first.Transform);
                break;
            default:
                first = UIFactory.Canvas("FirstCanvas", sortOrder: 20, modal: true).GameObject;
                // Raises the HUD from 0 to 30, over the modal canvas at 20, so a plain panel on it
                // outranks that canvas.
                hud.SortOrder = 30;
                second = Panel("SecondPanel", hud.Transform);
                break;
        }
        // First lies to the left of Second, so the Left key below would reach it if focus were not
        // kept inside the top modal.
        UIFactory.Button("First", first.Transform, "", new Vector2(-200f, 0f), new Vector2(100f, 40f));
        UIFactory.Button("Second", second.Transform, "", new Vector2(200f, 0f), new Vector2(100f, 40f));
        // The scope opened first also shows, so the one on top must win on layering alone.
        second.SetActive(false);
        rig.Frame();
        Assert.Equal("First", SelectedName(rig));
        second.SetActive(true);
        rig.Frame();
        Assert.Equal("Second", SelectedName(rig));
        Tap(rig, Key.Left);
        Assert.Equal("Second", SelectedName(rig));

        second.SetActive(false);
        rig.Frame();
        Assert.Equal("First", SelectedName(rig));
    }

    /// <summary>
    /// Builds a panel that fills its parent and is active, and so modal, from the start.
    /// </summary>
    private static GameObject Panel(string name, Transform parent)
    {
        var go = UIFactory.Stretched(name, parent).GameObject;
        go.AddComponent<ModalPanel>();
        return go;
    }
}
