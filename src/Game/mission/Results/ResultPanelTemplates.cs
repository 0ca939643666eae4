/*
 * Builds the three result screens from one shared layout. The public builders differ only in
 * title, colour, video offer and whether a next-level button exists, and all hand these to Build.
 * Build gets the screen's root and its BaseUI from PanelFrame.Root, then creates the widgets and
 * stores each one the screen must reach later in that BaseUI. The rows and the note get no figures
 * here, so they have to be filled through those references.
 */
using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Rendering;
using HollowSiege.Engine.UI;
using HollowSiege.Game.Frontend.Scenes;

namespace HollowSiege.Game.MissionPlay;

/// <summary>
/// The result screens: a dimmed backdrop with a panel holding the title, the kill, head-shot,
/// reward and final-reward rows, and the buttons, which pop in one by one.
/// </summary>
public static class ResultPanelTemplates
{
    public static GameObject BuildCompleted(World world) => Build(world, "MissionCompleted", "MISSION COMPLETE", Theme.Amber, BaseUI.DoubleRewardKind, "DOUBLE REWARD", nextLevel: true);

    /// <summary>
    /// The video offer here is grenades, so the kind passed on differs from the double-reward kind
    /// of the other two screens.
    /// </summary>
    public static GameObject BuildFailed(World world) => Build(world, "MissionFailed", "MISSION FAILED", Theme.BloodBright, BaseUI.FailedGrenadesKind, "+5 GRENADES", nextLevel: false);

    public static GameObject BuildBonusOver(World world) => Build(world, "BonusGameOver", "GAME OVER", Theme.BloodBright, BaseUI.DoubleRewardKind, "DOUBLE REWARD", nextLevel: false);

    private static GameObject Build(World world, string name, string title, Colour titleColour, string videoKind, string videoCaption, bool nextLevel)
    {
        var root = PanelFrame.Root(name, out var ui);
        var panel = Widgets.Panel("Panel", root.Transform, Vector2.Zero, new Vector2(760f, 600f));

        var titleText = Widgets.Label("Title", panel.Transform, title, new Vector2(0f, 232f), new Vector2(720f, 100f), 76, titleColour);
        ui.GO_Title = titleText.GameObject;
        Widgets.Rule("TitleRule", panel.Transform, new Vector2(0f, 176f), 320f, Theme.Edge);

        ui.GO_TotalKill = HudWidgets.ResultRow("TotalKill", panel.Transform, "ZOMBIES KILLED", 122f, false, out var kill);
        ui.GO_TotalHeadShot = HudWidgets.ResultRow("TotalHeadShot", panel.Transform, "HEAD-SHOT BONUS", 58f, false, out var headShot);
        ui.Go_TotalReward = HudWidgets.ResultRow("TotalReward", panel.Transform, "REWARD", -6f, false, out var reward);
        ui.Go_FinalReward = HudWidgets.ResultRow("FinalReward", panel.Transform, "TOTAL CASH", -78f, true, out var final);
        ui.TotalKillText = kill;
        ui.TotalHeadShotsText = headShot;
        ui.TotalRewardText = reward;
        ui.finalRewardText = final;
        // Starts empty and stays on one line, because ResultNote.For can join the survival time
        // and a reason into one long text; the font size has a floor of 14 for that.
        ui.resultNote = Widgets.Label("ResultNote", panel.Transform, "", new Vector2(0f, -136f), new Vector2(700f, 30f), 20, Theme.Bone, Theme.BodyFont);
        ui.resultNote.RaycastTarget = false;
        ui.resultNote.MinFontSize = 14;
        ui.resultNote.Wrap = false;

        var buttons = new List<(string Name, string Caption, Action? Click, bool Primary)>
        {
            ("ReplayButton", "REPLAY", ui.Replay, false),
            ("HomeButton", "HOME", ui.Home, false),
        };
        if (nextLevel)
        {
            buttons.Add(("NextLevelButton", "NEXT LEVEL", ui.LoadNextLevel, true));
        }
        float width = 168f;
        float gap = 14f;
        // The extra one is the video button, which is built apart from the list but shares the
        // row.
        int count = buttons.Count + 1;
        // Centre of the leftmost button, so that the row is centred on the panel. Four buttons
        // span 4 * 168 + 3 * 14 = 714 of the panel's 760 and start at -273; three span 532 and
        // start at -182.
        float x = -(count * width + (count - 1) * gap) * 0.5f + width * 0.5f;
        float y = -200f;

        // Created without a click handler, since the handler belongs to a component that is added
        // to this very button next.
        var video = Widgets.Button("VideoButton", panel.Transform, videoCaption, new Vector2(x, y), new Vector2(width, 64f), null, primary: false, fontSize: 24);
        var asker = video.GameObject.AddComponent<RewardVideoButton>();
        asker.rewardKind = videoKind;
        asker.panel = ui;
        video.OnClick.AddPersistentListener(asker.Clicked);
        Widgets.Label("Hint", video.Transform, "WATCH A VIDEO", new Vector2(0f, -44f), new Vector2(width, 20f), 14, Theme.Ash, Theme.BodyFont).RaycastTarget = false;
        ui.rewardVideoButton = video;
        ui.uiButtons.Add(video.GameObject);

        foreach (var (buttonName, caption, click, primary) in buttons)
        {
            // Steps before placing, as the video button already holds the first slot: with four
            // buttons the rest land at -91, 91 and 273.
            x += width + gap;
            var b = Widgets.Button(buttonName, panel.Transform, caption, new Vector2(x, y), new Vector2(width, 64f), click, primary, fontSize: 28);
            ui.uiButtons.Add(b.GameObject);
        }

        ui.LoadingPanle = HudWidgets.LoadingOverlay(root.Transform, out var bar);
        ui.loadingBar = bar;
        ui.PopUp = PopUpTemplates.Get(world);
        return root;
    }
}
