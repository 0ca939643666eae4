/*
 * Builds the medikit shop as a separate modal canvas driven by one StoreController. The controller
 * is created first, so that buttons can be bound to its methods, and is then given the labels, the
 * per-pack arrays and the two dialogs. Cards and controller are tied together by index alone: the
 * loop position is both the slot in the arrays and the pack number passed on a purchase. The
 * canvas is switched off at the end, so whoever holds the returned controller has to show it.
 */
using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.UI;

namespace HollowSiege.Game.Frontend.Scenes;

/// <summary>
/// The medikit store over the menu: its own canvas with the cash and medikits owned, a card per
/// pack, the not-enough-cash panel and the rewarded-video panel behind it.
/// </summary>
internal static class MediKitStoreScreen
{
    /// <summary>
    /// Above the menu canvas at 0 and below the full-screen house ad at 40.
    /// </summary>
    public const int SortOrder = 10;

    /// <summary>
    /// Expects to run once per menu build, since each call makes another canvas and controller. It
    /// takes nothing from the build object; the world comes from the new canvas itself.
    /// </summary>
    public static StoreController Build(MenuBuild b)
    {
        var canvas = UIFactory.Canvas("MediKitStore", SortOrder, modal: true);
        var root = canvas.Transform;
        var store = canvas.GameObject.AddComponent<StoreController>();
        store.PopUp = PopUpTemplates.Get(canvas.GameObject.World);
        Widgets.Cover("Backdrop", root, Theme.Backdrop);

        var frame = Widgets.Panel("Frame", root, new Vector2(0f, -10f), new Vector2(1080f, 560f));
        MenuBuild.GrowIn(frame);
        var f = frame.Transform;
        Widgets.Label("Heading", f, "MEDIKITS", new Vector2(0f, 232f), new Vector2(600f, 70f), 60, Theme.Bone);
        Widgets.Rule("HeadingRule", f, new Vector2(0f, 192f), 200f, Theme.Edge);
        Widgets.Label("CashCaption", f, "CASH", new Vector2(-460f, 232f), new Vector2(80f, 30f), 22, Theme.Ash, align: TextAnchor.MiddleLeft);
        // Left empty, like the owned count and the cards' counts and prices, because the
        // controller holds these references and the amounts are not known to the layout.
        store.TotalCoins = Widgets.Label("Cash", f, "", new Vector2(-300f, 232f), new Vector2(220f, 44f), 38, Theme.Amber, align: TextAnchor.MiddleLeft);
        Widgets.Label("OwnedCaption", f, "OWNED", new Vector2(360f, 232f), new Vector2(120f, 30f), 22, Theme.Ash, align: TextAnchor.MiddleRight);
        store.mediKitTotal = Widgets.Label("Owned", f, "", new Vector2(470f, 232f), new Vector2(90f, 44f), 38, Theme.Bone, align: TextAnchor.MiddleLeft);

        // The length of this list sets the number of cards and the size of both arrays. A fourth
        // name would also need a new layout, as the cards are centred for three.
        string[] names = ["FIELD KIT", "SQUAD PACK", "SIEGE CRATE"];
        var counts = new Text[names.Length];
        var prices = new Text[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            // The click handler needs its own copy of the index. A for loop has one shared
            // variable, so capturing i would make each button ask for pack 3 once the loop has
            // ended.
            int pack = i;
            // Centres land at -340, 0 and 340. At 310 wide the cards leave gaps of 30 and span 990
            // of the frame's 1080.
            var card = Widgets.Panel("Pack" + i, f, new Vector2((i - 1) * 340f, -20f), new Vector2(310f, 340f), Theme.PanelLight);
            var c = card.Transform;
            Widgets.Label("Name", c, names[i], new Vector2(0f, 135f), new Vector2(290f, 44f), 36, Theme.Bone);
            var icon = UIFactory.Image("Icon", c, Theme.BloodBright, new Vector2(-70f, 50f), new Vector2(84f, 84f));
            icon.RaycastTarget = false;
            Widgets.Label("Glyph", icon.Transform, "+", Vector2.Zero, new Vector2(84f, 84f), 76, Theme.Night);
            counts[i] = Widgets.Label("Count", c, "", new Vector2(75f, 58f), new Vector2(110f, 70f), 70, Theme.Bone, align: TextAnchor.MiddleLeft);
            // The singular is chosen by position, not by the count shown, so the first pack has to
            // stay the one that holds a single medikit.
            Widgets.Label("CountCaption", c, i == 0 ? "MEDIKIT" : "MEDIKITS", new Vector2(85f, 14f), new Vector2(130f, 26f), 20, Theme.Ash, align: TextAnchor.MiddleLeft);
            prices[i] = Widgets.Label("Price", c, "", new Vector2(0f, -55f), new Vector2(280f, 50f), 44, Theme.Amber);
            Widgets.Button("BuyPack" + i + "Button", c, "BUY", new Vector2(0f, -125f), new Vector2(240f, 58f), () => store.MediKitClicked(pack), primary: true, fontSize: 34);
        }

        // Handed over only after the loop, when each slot has its label.
        store.mediKitPackCount = counts;
        store.mediKitPackPrice = prices;
        Widgets.Button("MediKitStoreBackButton", f, "BACK", new Vector2(0f, -238f), new Vector2(220f, 54f), store.BackPressed, fontSize: 28);

        // The dialogs hang from the canvas root and come after the frame, so they cover the whole
        // store and not just the panel. This one's message is fixed, so its label is discarded;
        // the video dialog's label is kept for the controller to change.
        store.NotEnoughCoins = Dialog(root, "NotEnoughCoins", "NOT ENOUGH CASH", "YOU NEED MORE CASH FOR THIS PACK. WATCH A SHORT VIDEO FOR 300 FREE CASH?",
            ("FREE CASH", store.OpenRewardVideoPanel, true), ("CLOSE", store.notEnoughCoinsExit, false), out _);
        store.rewardedVideoPanel = Dialog(root, "RewardedVideoPanel", "FREE CASH", StoreController.VideoOfferMessage,
            ("WATCH VIDEO", store.watchVideoClicked, true), ("CLOSE", store.RewardVideoPanelExit, false), out var message);
        store.rewardedVideoMessage = message;
        // Done last, when the tree and its references are complete.
        canvas.GameObject.SetActive(false);
        return store;
    }

    /// <summary>
    /// Makes a hidden two-button dialog and returns its full-window cover, which is the object to
    /// switch on and off. The first choice goes on the right and the second on the left, whatever
    /// their order of creation. Button names are built from the dialog's name, for example
    /// NotEnoughCoinsActionButton, which keeps them distinct between dialogs.
    /// </summary>
    private static GameObject Dialog(Transform root, string name, string title, string text,
        (string Caption, Action Click, bool Primary) first, (string Caption, Action Click, bool Primary) second, out Text message)
    {
        var cover = Widgets.Cover(name, root, Theme.Backdrop);
        var panel = Widgets.Panel("Panel", cover.Transform, Vector2.Zero, new Vector2(640f, 320f));
        MenuBuild.GrowIn(panel);
        var p = panel.Transform;
        Widgets.Rule("TopRule", p, new Vector2(0f, 158f), 644f, Theme.BloodBright);
        Widgets.Label("Title", p, title, new Vector2(0f, 100f), new Vector2(600f, 70f), 50, Theme.BloodBright);
        message = Widgets.Label("Message", p, text, new Vector2(0f, 5f), new Vector2(560f, 110f), 22, Theme.Bone, Theme.BodyFont);
        Widgets.Button(name + "CloseButton", p, second.Caption, new Vector2(-130f, -105f), new Vector2(230f, 62f), second.Click, second.Primary);
        Widgets.Button(name + "ActionButton", p, first.Caption, new Vector2(130f, -105f), new Vector2(230f, 62f), first.Click, first.Primary);
        // The modal component sits on the cover, so it is switched on and off together with the
        // dialog.
        cover.GameObject.AddComponent<ModalPanel>();
        cover.GameObject.SetActive(false);
        return cover.GameObject;
    }
}
