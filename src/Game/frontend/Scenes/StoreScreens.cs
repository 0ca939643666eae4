/*
 * Builds the store as three separate screens: a frame with the heading and tabs, a supplies page
 * and a weapon page. The tabs only send menu commands; the pages send purchases, browsing and
 * equipping to `b.Weapons`, which also receives the texts, bars and buttons it has to update.
 * `MarkTabs` runs last, since it needs the finished frame and both pages to tie each tab's
 * underline to its page. The weapons tab and the buy button are also left on the builder for other
 * code to reach.
 */
using HollowSiege.Engine.Rendering;
using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.UI;

namespace HollowSiege.Game.Frontend.Scenes;

/// <summary>Screens 2 to 4: the store's heading and tabs, the supplies page, and the weapon page with its stats.</summary>
internal static class StoreScreens
{
    /// <summary>
    /// The tab lambdas capture `b`, not the menu, so `b.Menu` is looked up at the moment of the
    /// click.
    /// </summary>
    public static GameObject BuildFrame(MenuBuild b)
    {
        var screen = b.Screen("StoreScreen");
        var t = screen.Transform;
        Widgets.Label("Heading", t, "ARMORY", new Vector2(0f, 292f), new Vector2(600f, 70f), 60, Theme.Bone);
        Widgets.Button("SuppliesTab", t, "SUPPLIES", new Vector2(-130f, 228f), new Vector2(230f, 48f), () => b.Menu.OpenMenu(MenuCommands.GunStore), fontSize: 28);
        b.WeaponsTab = Widgets.Button("WeaponsTab", t, "WEAPONS", new Vector2(130f, 228f), new Vector2(230f, 48f), () => b.Menu.OpenMenu(MenuCommands.WeaponsScreen), fontSize: 28);
        // The open page's tab is underlined.
        var suppliesMark = UIFactory.Image("SuppliesTabMark", t, Theme.Amber, new Vector2(-130f, 199f), new Vector2(230f, 5f));
        // Tabs end at y 204 and the 5-high marks cover 196.5 to 201.5, so each line sits just
        // below its tab.
        suppliesMark.RaycastTarget = false;
        var weaponsMark = UIFactory.Image("WeaponsTabMark", t, Theme.Amber, new Vector2(130f, 199f), new Vector2(230f, 5f));
        weaponsMark.RaycastTarget = false;
        return screen;
    }

    /// <summary>Underlines the tab of whichever store page shows.</summary>
    public static void MarkTabs(GameObject frame, GameObject supplies, GameObject weapons)
    {
        // Call this once per frame object, because each call adds another component.
        var marks = frame.AddComponent<ActiveTabMarks>();
        marks.pages = [supplies, weapons];
        // The two arrays are paired by index: supplies first, weapons second. The marks are found
        // by the names `BuildFrame` gave them, so renaming one there makes the lookup fail here.
        marks.marks = [frame.Transform.Find("SuppliesTabMark")!.GameObject, frame.Transform.Find("WeaponsTabMark")!.GameObject];
    }

    /// <summary>
    /// Lays the backing down first and then the two cards on it, storing each card's three texts on
    /// the weapon controller.
    /// </summary>
    public static GameObject BuildSupplies(MenuBuild b)
    {
        var screen = b.Screen("StoreMainPage");
        var t = screen.Transform;
        var ui = b.Weapons;
        // One backing under both cards, so nothing of the scene behind shows between them.
        var backing = Widgets.Panel("CardsBacking", t, new Vector2(0f, -62f), new Vector2(960f, 420f), Theme.PanelOpaque);
        // The cards run from x -470 to -30 and from 30 to 470, so the 960-wide backing shows 10 at
        // each side and fills the 60 between them.
        backing.RaycastTarget = false;
        MenuBuild.SlideIn(backing, new Vector2(0f, -700f));
        var grenades = Card(t, "GrenadeCard", "FRAG GRENADES", "Clears a crowd. Five come with every new survivor.", new Vector2(-250f, -62f), Theme.Toxic, "G", ui.PurchaseGrenade,
            out var grenadePrice, out var grenadeCount, out var grenadeTotal);
        // The cards come in from opposite sides at their own height while the backing rises from
        // below.
        MenuBuild.SlideIn(grenades, new Vector2(-900f, -62f));
        ui.GrenadePriceText = grenadePrice;
        ui.GrenadeCountText = grenadeCount;
        ui.TotalGrenadeText = grenadeTotal;
        var medikits = Card(t, "MediKitCard", "MEDIKITS", "Patch yourself up mid-fight and keep shooting.", new Vector2(250f, -62f), Theme.BloodBright, "+", ui.PurchaseMediPack,
            out var mediPrice, out var mediCount, out var mediTotal);
        MenuBuild.SlideIn(medikits, new Vector2(900f, -62f));
        ui.mediPackPriceText = mediPrice;
        ui.mediPackCountText = mediCount;
        ui.totalMediPackText = mediTotal;
        // The packs screen is built before the button because the button's lambda holds on to it;
        // a press only activates what already exists.
        var packs = MediKitStoreScreen.Build(b);
        // Parented to the medikit card so that it slides in with it. At -238 from the card's
        // centre its top edge is 14 below the card and 4 below the backing.
        Widgets.Button("MediKitPacksButton", medikits.Transform, "MEDIKIT PACKS", new Vector2(0f, -238f), new Vector2(300f, 48f),
            () => { UiClick.Play(); packs.GameObject.SetActive(true); }, fontSize: 26);
        return screen;
    }

    /// <summary>
    /// Keeps the left side for browsing, with arrows placed evenly around x -300, and puts the
    /// stats panel against the right edge.
    /// </summary>
    public static GameObject BuildWeaponPage(MenuBuild b)
    {
        var screen = b.Screen("WeaponPage");
        var t = screen.Transform;
        var ui = b.Weapons;

        Widgets.Button("PreviousWeaponButton", t, "<", new Vector2(-575f, -20f), new Vector2(64f, 96f), ui.PreWeapon, fontSize: 56);
        Widgets.Button("NextWeaponButton", t, ">", new Vector2(-25f, -20f), new Vector2(64f, 96f), ui.NextWeopon, fontSize: 56);
        Widgets.Label("BrowseHint", t, "BROWSE THE RACK", new Vector2(-300f, -255f), new Vector2(400f, 30f), 24, Theme.Ash);

        var panel = Widgets.Panel("WeaponStats", t, Vector2.Zero, new Vector2(520f, 470f));
        // Pinning comes before the slide because both offsets are measured from the middle of the
        // right edge. The y of -62 is the same in each, so the panel moves only sideways, from 620
        // to -40.
        MenuBuild.Pin(panel, new Vector2(1f, 0.5f), new Vector2(-40f, -62f));
        MenuBuild.SlideIn(panel, new Vector2(620f, -62f), 0f, 0.4f);
        var p = panel.Transform;
        ui.WeaponNameText = Widgets.Label("WeaponName", p, "", new Vector2(0f, 190f), new Vector2(480f, 70f), 60, Theme.Bone);
        // The caption is right-aligned and ends at x 45, the price is left-aligned and starts at
        // 55, so the pair stays together whatever the length of the price. The caption is kept on
        // the controller as well, so its wording can change.
        ui.WeaponPriceCaption = Widgets.Label("PriceCaption", p, WeaponUIController.PriceCaptionText, new Vector2(-55f, 138f), new Vector2(200f, 40f), 30, Theme.Ash, align: TextAnchor.MiddleRight);
        ui.WeaponPriceText = Widgets.Label("WeaponPrice", p, "", new Vector2(155f, 138f), new Vector2(200f, 40f), 40, Theme.Amber, align: TextAnchor.MiddleLeft);
        Widgets.Rule("StatsRule", p, new Vector2(0f, 110f), 460f, Theme.Edge);
        (string Caption, float Y)[] stats = [("DAMAGE", 70f), ("ACCURACY", 22f), ("RELOAD", -26f), ("FIRE RATE", -74f)];
        // Values and bars follow the order of `stats`, and the fields below are filled by fixed
        // index. Reordering that list means changing those assignments too, along with the test
        // for index 2 that colours the reload bar.
        var values = new Text[stats.Length];
        var bars = new Image[stats.Length];
        for (int i = 0; i < stats.Length; i++)
        {
            // Within a row the caption covers x -245 to -95, the bar -75 to 155 and the value 160
            // to 250, inside a panel that reaches 260 each way.
            Widgets.Label(stats[i].Caption.Replace(" ", "", StringComparison.Ordinal) + "Caption", p, stats[i].Caption, new Vector2(-170f, stats[i].Y), new Vector2(150f, 30f), 19, Theme.Ash, Theme.BodyFont, TextAnchor.MiddleLeft);
            bars[i] = Widgets.Bar(stats[i].Caption.Replace(" ", "", StringComparison.Ordinal) + "Bar", p, new Vector2(40f, stats[i].Y), new Vector2(230f, 16f), i == 2 ? Theme.Amber : Theme.BloodBright);
            values[i] = Widgets.Label(stats[i].Caption.Replace(" ", "", StringComparison.Ordinal) + "Value", p, "", new Vector2(205f, stats[i].Y), new Vector2(90f, 30f), 28, Theme.Bone, align: TextAnchor.MiddleRight);
        }

        ui.WeaponDamageText = values[0];
        ui.WeaponAccuracyText = values[1];
        ui.WeaponReloadText = values[2];
        ui.WeaponFireRateText = values[3];
        ui.d_Bar = bars[0];
        ui.a_bar = bars[1];
        ui.r_Bar = bars[2];
        ui.f_Bar = bars[3];

        // Buy, equip and the equipped badge share one rectangle, 320 by 66 at y -170, so showing
        // two at once would stack them. Only the badge is hidden here; both buttons are still
        // active when the page is returned.
        var buy = Widgets.Button("BuyWeaponButton", p, "BUY", new Vector2(0f, -170f), new Vector2(320f, 66f), ui.PurchaseWeapon, primary: true, fontSize: 38);
        var equip = Widgets.Button("EquipWeaponButton", p, "EQUIP", new Vector2(0f, -170f), new Vector2(320f, 66f), ui.EquipWeapon, fontSize: 38);
        ui.WeaponPurchaseButton = buy;
        // Inactive children are searched too, so the tint is found even if the button's face is
        // switched off. Without such a component this is null.
        ui.BuyLook = buy.GetComponentInChildren<ButtonFaceTint>(includeInactive: true);
        // The note starts at y -203, exactly where the button above it ends, and stops 6 short of
        // the panel's bottom edge.
        ui.BuyNote = Widgets.Label("BuyNote", p, "", new Vector2(0f, -216f), new Vector2(480f, 26f), 20, Theme.Ash, Theme.BodyFont);
        ui.BuyNote.RaycastTarget = false;
        ui.EquipedButton = equip;
        b.BuyButton = buy;
        var badge = Widgets.Label("EquippedBadge", p, "EQUIPPED", new Vector2(0f, -170f), new Vector2(320f, 66f), 40, Theme.Toxic);
        badge.GameObject.SetActive(false);
        // The component sits on the panel, not on the badge, so switching the badge off does not
        // switch off the component that refers to it.
        var mark = panel.GameObject.AddComponent<EquippedBadge>();
        mark.buyButton = buy.GameObject;
        mark.equipButton = equip.GameObject;
        mark.badge = badge.GameObject;
        return screen;
    }

    /// <summary>
    /// Builds one supply card around `at` and returns its panel so the caller can animate it or
    /// hang more on it. The texts come back through `out` parameters and start blank. All three
    /// have the same type, so mixing them up still compiles and would only show on screen.
    /// </summary>
    private static Image Card(Transform parent, string name, string title, string blurb, Vector2 at, Colour accent, string glyph, Action buy,
        out Text price, out Text count, out Text total)
    {
        var card = Widgets.Panel(name, parent, at, new Vector2(440f, 400f));
        var c = card.Transform;
        Widgets.Label("Title", c, title, new Vector2(0f, 160f), new Vector2(400f, 60f), 50, Theme.Bone);
        var icon = UIFactory.Image("Icon", c, accent, new Vector2(-120f, 70f), new Vector2(96f, 96f));
        icon.RaycastTarget = false;
        Widgets.Label("Glyph", icon.Transform, glyph, Vector2.Zero, new Vector2(96f, 96f), 80, Theme.Night);
        // `count` is the large figure beside the icon, while `total` is the smaller one that
        // follows the OWNED caption.
        count = Widgets.Label("Count", c, "", new Vector2(60f, 88f), new Vector2(200f, 60f), 60, Theme.Bone, align: TextAnchor.MiddleLeft);
        Widgets.Label("OwnedCaption", c, "OWNED", new Vector2(60f, 45f), new Vector2(100f, 30f), 22, Theme.Ash, align: TextAnchor.MiddleLeft);
        total = Widgets.Label("Owned", c, "", new Vector2(150f, 45f), new Vector2(100f, 30f), 30, Theme.Amber, align: TextAnchor.MiddleLeft);
        Widgets.Label("Blurb", c, blurb, new Vector2(0f, -30f), new Vector2(380f, 70f), 20, Theme.Ash, Theme.BodyFont);
        price = Widgets.Label("Price", c, "", new Vector2(0f, -95f), new Vector2(380f, 40f), 34, Theme.Amber);
        // The object name is derived from the card's: GrenadeCard gives BuyGrenadeButton. A name
        // without "Card" in it would be used whole.
        Widgets.Button("Buy" + name.Replace("Card", "", StringComparison.Ordinal) + "Button", c, "BUY", new Vector2(0f, -158f), new Vector2(300f, 60f), buy, primary: true, fontSize: 36);
        return card;
    }
}
