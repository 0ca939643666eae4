using HollowSiege.Engine.Rendering;
using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.UI;
using HollowSiege.Game.Profile;

namespace HollowSiege.Game.Frontend.Scenes;

/// <summary>What sits over the screens: the back button and cash, the quit panel, the loading screen and the tutorial.</summary>
internal static class MenuOverlays
{
    public static void BuildTopBar(MenuBuild b)
    {
        var back = Widgets.Button("BackButton", b.Root, "< BACK", Vector2.Zero, new Vector2(150f, 50f), b.Menu.BackButtonPressed, fontSize: 28);
        MenuBuild.Pin(back, new Vector2(0f, 1f), new Vector2(24f, -20f));
        b.Menu.backButtonReference = back.GameObject;

        var cash = Widgets.Panel("CashPanel", b.Root, Vector2.Zero, new Vector2(250f, 50f));
        MenuBuild.Pin(cash, new Vector2(1f, 1f), new Vector2(-24f, -20f));
        Widgets.Label("CashSign", cash.Transform, "$", new Vector2(-95f, 0f), new Vector2(40f, 46f), 38, Theme.Amber);
        var total = Widgets.Label("TotalCoins", cash.Transform, "", new Vector2(20f, 0f), new Vector2(190f, 46f), 40, Theme.Bone, align: TextAnchor.MiddleRight);
        b.Menu.TotalCoins = [total];
    }

    public static GameObject BuildQuitPanel(MenuBuild b)
    {
        var root = UIFactory.Stretched("QuitPanel", b.Root);
        root.GameObject.AddComponent<Image>().Colour = Theme.Backdrop;
        root.GameObject.AddComponent<ModalPanel>();
        var panel = Widgets.Panel("QuitBox", root.Transform, Vector2.Zero, new Vector2(580f, 280f));
        MenuBuild.GrowIn(panel);
        Widgets.Label("QuitTitle", panel.Transform, "LEAVE THE SIEGE?", new Vector2(0f, 80f), new Vector2(540f, 70f), 54, Theme.Bone);
        Widgets.Label("QuitBody", panel.Transform, "Your cash, weapons and progress are saved.", new Vector2(0f, 15f), new Vector2(520f, 40f), 21, Theme.Ash, Theme.BodyFont);
        Widgets.Button("QuitYesButton", panel.Transform, "QUIT", new Vector2(-125f, -80f), new Vector2(220f, 60f), b.Menu.YesBtnPressed);
        Widgets.Button("QuitNoButton", panel.Transform, "STAY", new Vector2(125f, -80f), new Vector2(220f, 60f), b.Menu.NoBtnPressed, primary: true);
        root.GameObject.SetActive(false);
        return root.GameObject;
    }

    public static GameObject BuildLoadingPanel(MenuBuild b, out Image bar)
    {
        var root = UIFactory.Stretched("LoadingPanel", b.Root);
        root.GameObject.AddComponent<Image>().Colour = Theme.Night;
        Widgets.Label("LoadingTitle", root.Transform, "ENTERING THE SIEGE", new Vector2(0f, 40f), new Vector2(900f, 90f), 80, Theme.Bone);
        bar = Widgets.Bar("LoadingBar", root.Transform, new Vector2(0f, -40f), new Vector2(700f, 18f), Theme.BloodBright);
        Widgets.Label("LoadingTip", root.Transform, "Reload behind cover. They hear the click.", new Vector2(0f, -90f), new Vector2(800f, 30f), 22, Theme.Ash, Theme.BodyFont);
        root.GameObject.SetActive(false);
        return root.GameObject;
    }

    /// <summary>
    /// The first-weapon tutorial: four highlighted steps over the store button, the weapons
    /// tab, the buy button and a last word. Each step lives in the screen it points into, so
    /// it shows only while that screen does.
    /// </summary>
    public static MainMenuTutorial BuildTutorial(MenuBuild b, GameObject mainScreen, GameObject suppliesPage, GameObject weaponPage)
    {
        var panel = UIFactory.Stretched("TutorialPanel", b.Root);
        var tutorial = panel.GameObject.AddComponent<MainMenuTutorial>();
        tutorial.TutorialPanel = panel.GameObject;
        var menu = b.Menu;
        var weapons = b.Weapons;
        var steps = new List<GameObject>
        {
            Step(mainScreen.Transform, "TutorialStore", b.StoreButton!.RectTransform, "NO WEAPON, NO CHANCE. OPEN THE STORE.", new Vector2(380f, 0f),
                () => { tutorial.ShowNextStep(); menu.OpenMenu(MenuCommands.GunStore); }),
            // On the supplies page, after its cards, so the call-out is drawn over them, in the gap between the tabs and the cards.
            Step(suppliesPage.Transform, "TutorialWeapons", b.WeaponsTab!.RectTransform, "PICK A GUN FROM THE WEAPON RACK.", new Vector2(0f, -54f),
                () => { tutorial.ShowNextStep(); menu.OpenMenu(MenuCommands.WeaponsScreen); }),
            // Low beside the stats panel, so no stat and no line of it is hidden under it.
            Step(weaponPage.Transform, "TutorialBuy", null, "THE PISTOL FITS YOUR CASH. BUY IT.", new Vector2(-560f, -80f),
                () =>
                {
                    // The step moves on only once the weapon is really the player's (too little cash shows the
                    // popup instead); one already owned is equipped, never bought twice.
                    var store = WeaponsStoreController.Instance;
                    if (store?.GetWeaponStatus(weapons.ShownWeapon) == ProfileKeys.Purchased)
                    {
                        weapons.EquipWeapon();
                    }
                    else
                    {
                        weapons.PurchaseWeapon();
                    }

                    if (store?.GetWeaponStatus(weapons.ShownWeapon) == ProfileKeys.Purchased)
                    {
                        tutorial.ShowNextStep();
                    }
                }),
        };
        // The buy step names what the cash really buys.
        var buyStep = steps[^1].Transform;
        var callout = buyStep.GameObject.AddComponent<TutorialBuyCallout>();
        callout.label = buyStep.Find("TutorialBuyFrame/TutorialBuyCallout/Text")?.GameObject.GetComponent<Text>();
        callout.weapons = weapons;
        // Over the stand, clear of the tabs and the stats.
        var last = UIFactory.Rect("TutorialDone", weaponPage.Transform, new Vector2(-330f, 60f), new Vector2(560f, 170f));
        var box = Widgets.Panel("Box", last.Transform, Vector2.Zero, new Vector2(560f, 170f));
        Widgets.Label("Text", box.Transform, "ARMED. NOW PICK A MISSION AND START THE FIGHT.", new Vector2(0f, 36f), new Vector2(530f, 64f), 30, Theme.Amber);
        Widgets.Button("TutorialDoneButton", box.Transform, "GOT IT", new Vector2(0f, -40f), new Vector2(240f, 56f),
            () => { last.GameObject.SetActive(false); panel.GameObject.SetActive(false); menu.OpenMenu(MenuCommands.MissionSelection); }, primary: true);
        steps.Add(last.GameObject);
        tutorial.AllButtons = steps.ToArray();
        foreach (var s in steps)
        {
            s.SetActive(false);
        }

        return tutorial;
    }

    /// <summary>
    /// One step: an amber frame over the target (its own button, which also does the target's
    /// work) and a call-out beside it. Without a target the frame sits over the weapon page's buy button.
    /// </summary>
    private static GameObject Step(Transform parent, string name, RectTransform? target, string text, Vector2 calloutOffset, Action click)
    {
        var step = UIFactory.Stretched(name, parent);
        RectTransform frame;
        if (target is not null)
        {
            frame = UIFactory.Rect(name + "Frame", step.Transform, target.AnchorMin, target.AnchorMax, target.AnchoredPosition, target.SizeDelta + new Vector2(14f, 14f), target.Pivot);
            if (target.Pivot.X == 0f)
            {
                frame.AnchoredPosition -= new Vector2(7f, 0f);
            }
        }
        else
        {
            // The buy button: 170 below the middle of the stats panel, whose centre is 302 left of the right edge and 62 below the middle.
            frame = UIFactory.Rect(name + "Frame", step.Transform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-302f, -232f), new Vector2(334f, 80f));
        }

        // A clear face that takes the click, framed by four amber bars, so the target stays readable.
        var edge = frame.GameObject.AddComponent<Image>();
        edge.Colour = Colour.Clear;
        var size = frame.SizeDelta;
        Bar(frame.Transform, new Vector2(0f, size.Y * 0.5f), new Vector2(size.X, 5f));
        Bar(frame.Transform, new Vector2(0f, -size.Y * 0.5f), new Vector2(size.X, 5f));
        Bar(frame.Transform, new Vector2(-size.X * 0.5f, 0f), new Vector2(5f, size.Y));
        Bar(frame.Transform, new Vector2(size.X * 0.5f, 0f), new Vector2(5f, size.Y));
        var button = frame.GameObject.AddComponent<Button>();
        button.TargetGraphic = edge;
        button.OnClick.AddPersistentListener(click);
        var pulse = frame.GameObject.AddComponent<AnimationHandler>();
        pulse._animStat = AnimStates.Scale;
        pulse.end = Vector3.One;
        pulse.timeAnim = 0.4f;

        var callout = Widgets.Panel(name + "Callout", frame.Transform, calloutOffset, new Vector2(440f, 38f));
        callout.RaycastTarget = false;
        Widgets.Label("Text", callout.Transform, text, Vector2.Zero, new Vector2(424f, 36f), 23, Theme.Amber);
        return step.GameObject;
    }

    private static void Bar(Transform parent, Vector2 at, Vector2 size)
    {
        var bar = UIFactory.Image("Edge", parent, Theme.Amber, at, size);
        bar.RaycastTarget = false;
    }
}
