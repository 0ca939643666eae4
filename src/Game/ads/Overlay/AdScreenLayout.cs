/*
 * Builds the object tree of a full-screen ad and hands back the AdScreen that runs it. Build puts
 * the AdScreen on a modal canvas, then stores in its parts the elements that change while the ad
 * shows. Parts belonging to the other kind of ad are not set, so AdScreen checks them for null
 * before use. AdScreen.Open calls Build first, then sets the kind and timings and calls Refresh,
 * which fills in the countdown texts left empty here.
 */
using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Rendering;
using HollowSiege.Engine.UI;
using HollowSiege.Game.Ads.Simulated;
using HollowSiege.Game.Frontend.Scenes;

namespace HollowSiege.Game.Ads.Overlay;

/// <summary>The look of the full-screen ads: a dark cover, the advertiser's card or video frame, the close control and, for a video, its progress.</summary>
internal static class AdScreenLayout
{
    /// <summary>Drawn above every menu, panel, popup and house ad.</summary>
    public const int SortOrder = 80;

    /// <summary>
    /// AdScreen.Refresh also uses this width to place the playhead: x = (progress - 0.5) * 820, so
    /// a quarter of the way through it stands at -205.
    /// </summary>
    public const float VideoWidth = 820f;

    private static readonly Colour Cover = Colour.FromBytes(6, 5, 7, 246);

    public static AdScreen Build(AdScreenKind kind, SimulatedCreative creative, bool testMode)
    {
        var canvas = UIFactory.Canvas("AdScreen", SortOrder, modal: true);
        var root = canvas.Transform;
        var screen = canvas.GameObject.AddComponent<AdScreen>();
        var parts = screen.parts;
        Widgets.Cover("Cover", root, Cover);

        bool rewarded = kind == AdScreenKind.Rewarded;
        string tag = (rewarded ? "REWARDED VIDEO" : "ADVERTISEMENT") + (testMode ? "   ·   TEST AD" : "");
        var tagLabel = Widgets.Label("AdTag", root, tag, Vector2.Zero, new Vector2(600f, 34f), 24, Theme.Ash, align: TextAnchor.MiddleLeft);
        Anchor(tagLabel, new Vector2(0f, 1f), new Vector2(32f, -26f));

        // An interstitial has this button from the start too, but Refresh keeps it inactive until
        // the close delay is over.
        var close = Widgets.Button("AdCloseButton", root, rewarded ? "SKIP" : "CLOSE", Vector2.Zero, new Vector2(170f, 54f), screen.Close, fontSize: 28);
        Anchor(close, new Vector2(1f, 1f), new Vector2(-28f, -20f));
        parts.CloseButton = close;
        parts.CloseCaption = Widgets.Caption(close);
        if (!rewarded)
        {
            // Takes the same corner as the close button; Refresh keeps just one of the two active.
            // With a delay of 5 s and 1.2 s elapsed it reads "CLOSE IN 4 S", as seconds round up.
            var wait = Widgets.Label("AdCloseCountdown", root, "", Vector2.Zero, new Vector2(220f, 54f), 26, Theme.Ash, align: TextAnchor.MiddleRight);
            Anchor(wait, new Vector2(1f, 1f), new Vector2(-28f, -20f));
            parts.CloseCountdown = wait;
        }

        Widgets.Label("Sponsored", root, "SPONSORED", new Vector2(0f, 215f), new Vector2(400f, 30f), 22, Theme.Ash, Theme.BodyFont);
        var frame = Widgets.Panel("AdFrame", root, new Vector2(0f, 20f), new Vector2(VideoWidth + 24f, 354f));
        var art = UIFactory.Image("Artwork", frame.Transform, creative.Accent, Vector2.Zero, new Vector2(VideoWidth, 330f));
        art.RaycastTarget = false;
        parts.Title = Widgets.Label("AdTitle", art.Transform, creative.Title, new Vector2(0f, 40f), new Vector2(VideoWidth - 40f, 120f), 92, Theme.Bone);
        Widgets.Label("AdTagLine", art.Transform, creative.TagLine, new Vector2(0f, -50f), new Vector2(VideoWidth - 40f, 40f), 26, Theme.Amber, Theme.BodyFont);

        if (rewarded)
        {
            // The "video": a playhead sweeping the frame while the bar fills and the countdown runs.
            var head = UIFactory.Image("Playhead", art.Transform, Colour.FromBytes(255, 255, 255, 40), new Vector2(-VideoWidth / 2f, 0f), new Vector2(6f, 330f));
            head.RaycastTarget = false;
            // Its starting x of -410 matches progress 0 in Refresh, which later changes only x.
            parts.Playhead = head;
            parts.ProgressFill = Widgets.Bar("VideoProgress", root, new Vector2(0f, -190f), new Vector2(VideoWidth, 18f), Theme.BloodBright);
            parts.ProgressFill.FillAmount = 0f;
            parts.Countdown = Widgets.Label("VideoCountdown", root, "", new Vector2(0f, -240f), new Vector2(600f, 40f), 30, Theme.Bone);
            Widgets.Label("VideoHint", root, "WATCH TO THE END FOR YOUR REWARD", new Vector2(0f, -280f), new Vector2(700f, 30f), 20, Theme.Ash, Theme.BodyFont);
        }
        else
        {
            // Only an interstitial gets this button. AdScreen.Click returns early when it is null,
            // and disables it after the first click, so an ad reports one click at most.
            parts.LearnMore = Widgets.Button("AdLearnMoreButton", root, "LEARN MORE", new Vector2(0f, -230f), new Vector2(340f, 62f), screen.Click, primary: true);
            parts.LearnMoreCaption = Widgets.Caption(parts.LearnMore);
        }

        return screen;
    }

    /// <summary>
    /// Pins an element to a corner of its parent, replacing the zero position it was created with.
    /// The corner is also the pivot, so position is the gap between matching corners: (1, 1) with
    /// (-28, -20) leaves 28 units at the right and 20 at the top. The element must have a
    /// RectTransform.
    /// </summary>
    private static void Anchor(Component element, Vector2 corner, Vector2 position)
    {
        var rt = element.GameObject.GetComponent<RectTransform>()!;
        rt.SetAnchors(corner, corner);
        rt.Pivot = corner;
        rt.AnchoredPosition = position;
    }
}
