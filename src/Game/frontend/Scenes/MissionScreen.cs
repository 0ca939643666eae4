/*
 * Builds the mission selection screen in one pass and returns its root object. On the way it hands
 * the controller `b.Missions` the parts that change later: the card spinners, the selection marks,
 * and the name, progress, level, reward and objective texts, which start blank. Presses travel the
 * other way: cards and level arrows call that controller, while the armory and start buttons go
 * through `b.Menu` with a menu command. A card's position in the list is also its index in both
 * arrays given to the controller.
 */
using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.UI;
using HollowSiege.Game.Profile;

namespace HollowSiege.Game.Frontend.Scenes;

/// <summary>Screen 1: the three mission cards, the level stepper, the reward, the typed objective and the start.</summary>
internal static class MissionScreen
{
    /// <summary>
    /// Both controllers are read into locals at the start, so `b.Missions` and `b.Menu` must be set
    /// before the call. Putting another controller on `b` afterwards would leave these buttons
    /// calling the first one.
    /// </summary>
    public static GameObject Build(MenuBuild b)
    {
        var screen = b.Screen("MissionSelectionScreen");
        var t = screen.Transform;
        var ui = b.Missions;
        var menu = b.Menu;

        Widgets.Label("Heading", t, "CHOOSE YOUR FIGHT", new Vector2(0f, 292f), new Vector2(800f, 70f), 60, Theme.Bone);
        Widgets.Rule("HeadingRule", t, new Vector2(0f, 254f), 240f, Theme.BloodBright);

        (string Mission, string Title, string Line)[] cards =
        [
            (MissionNames.Primary, "PRIMARY", "WAVES, RESCUES, EXTRACTIONS"),
            (MissionNames.Survival, "SURVIVAL", "HOLD OUT AGAINST THE CLOCK"),
            (MissionNames.Bonus, "BONUS", "A RANDOM NIGHTMARE"),
        ];
        // Slot i of both arrays belongs to card i, so reordering the cards reorders the spinners
        // and marks with them.
        var spins = new Behaviour[cards.Length];
        var labels = new GameObject[cards.Length];
        for (int i = 0; i < cards.Length; i++)
        {
            // The click handler needs its own copy per pass. A lambda that read `cards[i]` would
            // share the one loop variable, which is 3 by the time anyone clicks, past the end of
            // the array.
            string mission = cards[i].Mission;
            // Centres fall at -390, 0 and 390; with cards 350 wide that leaves gaps of 40.
            var at = new Vector2(-390f + (i * 390f), 150f);
            var card = Widgets.Button(cards[i].Title + "MissionButton", t, "", at, new Vector2(350f, 140f), () => ui.SelectedMission(mission));
            // Each card starts 420 above its resting place, and the third argument grows 0, 0.07,
            // 0.14 from left to right to stagger them.
            MenuBuild.SlideIn(card, at + new Vector2(0f, 420f), i * 0.07f, 0.5f);
            Widgets.Label("CardTitle", card.Transform, cards[i].Title, new Vector2(30f, 22f), new Vector2(260f, 60f), 52, Theme.Bone, align: TextAnchor.MiddleLeft);
            Widgets.Label("CardLine", card.Transform, cards[i].Line, new Vector2(30f, -28f), new Vector2(260f, 30f), 17, Theme.Ash, Theme.BodyFont, TextAnchor.MiddleLeft);
            var emblem = UIFactory.Image("Emblem", card.Transform, Theme.BloodBright, new Vector2(-135f, 0f), new Vector2(38f, 38f));
            // The decorations lie on top of the button, so they give up raycasts to let the
            // pointer reach the card itself.
            emblem.RaycastTarget = false;
            var inner = UIFactory.Image("EmblemCore", emblem.Transform, Theme.Night, Vector2.Zero, new Vector2(16f, 16f));
            inner.RaycastTarget = false;
            var spin = emblem.GameObject.AddComponent<RotationTween>();
            // The angle comes from the spinner's own `restAngle`, so the component has to be added
            // first. It is in degrees and the quaternion takes radians. The core is a child of the
            // emblem and turns with it.
            emblem.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, spin.restAngle * MathUtil.Deg2Rad);
            spin.Enabled = false;
            spins[i] = spin;
            // The card reaches 70 below its centre and this bar covers -83 to -77, so it sits just
            // under the card. It starts inactive, leaving no card marked until the controller's
            // array is used to switch one on.
            var selected = UIFactory.Image("SelectedMark", card.Transform, Theme.Amber, new Vector2(0f, -80f), new Vector2(350f, 6f));
            selected.RaycastTarget = false;
            selected.GameObject.SetActive(false);
            labels[i] = selected.GameObject;
        }

        ui.MissionButtonsAnim = spins;
        ui.missionsLable = labels;

        // Opaque, so the scene behind does not show through the details.
        var panel = Widgets.Panel("MissionDetails", t, new Vector2(0f, -112f), new Vector2(1130f, 300f), Theme.PanelOpaque);
        // At rest the panel spans y -262 to 38, clear of the selection marks, whose lowest edge is
        // at 67.
        MenuBuild.SlideIn(panel, new Vector2(0f, -600f), 0.12f, 0.5f);
        var p = panel.Transform;
        ui.MissionNameText = Widgets.Label("MissionName", p, "", new Vector2(-250f, 112f), new Vector2(560f, 56f), 50, Theme.Bone, align: TextAnchor.MiddleLeft);
        ui.ProgressText = Widgets.Label("MissionProgress", p, "", new Vector2(-250f, 66f), new Vector2(560f, 28f), 20, Theme.Amber, Theme.BodyFont, TextAnchor.MiddleLeft);
        Widgets.Label("LevelCaption", p, "LEVEL", new Vector2(120f, 122f), new Vector2(200f, 30f), 24, Theme.Ash);
        Widgets.Button("PreviousLevelButton", p, "<", new Vector2(40f, 82f), new Vector2(56f, 50f), ui.SelectPreLevel, fontSize: 36);
        ui.LevelNoText = Widgets.Label("LevelNumber", p, "", new Vector2(120f, 82f), new Vector2(110f, 50f), 44, Theme.Bone);
        Widgets.Button("NextLevelButton", p, ">", new Vector2(200f, 82f), new Vector2(56f, 50f), ui.SelectNextLevel, fontSize: 36);
        ui.LevelStateText = Widgets.Label("LevelState", p, "", new Vector2(120f, 48f), new Vector2(260f, 20f), 16, Theme.Ash, Theme.BodyFont);
        Widgets.Label("RewardCaption", p, "REWARD", new Vector2(420f, 122f), new Vector2(220f, 30f), 24, Theme.Ash);
        ui.CashText = Widgets.Label("Reward", p, "", new Vector2(420f, 82f), new Vector2(240f, 50f), 48, Theme.Amber);
        Widgets.Rule("DetailsRule", p, new Vector2(0f, 40f), 1060f, Theme.Edge);
        Widgets.Label("ObjectiveCaption", p, "OBJECTIVE", new Vector2(-445f, 10f), new Vector2(200f, 30f), 24, Theme.BloodBright, align: TextAnchor.MiddleLeft);
        // Anchoring the text at the upper left keeps the first line still while the objective
        // grows letter by letter.
        ui.MSG = Widgets.Label("Objective", p, "", new Vector2(0f, -50f), new Vector2(1040f, 90f), 26, Theme.Bone, Theme.BodyFont, TextAnchor.UpperLeft);
        Widgets.Button("ArmoryButton", p, "ARMORY", new Vector2(-200f, -118f), new Vector2(260f, 56f), () => menu.OpenMenu(MenuCommands.GunStore));
        Widgets.Button("StartGameButton", p, "START MISSION", new Vector2(200f, -118f), new Vector2(300f, 56f), () => menu.OpenMenu(MenuCommands.StartGame), primary: true);
        ui.Typesound = SoundClips.TypeTick;
        return screen;
    }
}
