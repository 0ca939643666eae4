/*
 * Builds the house ad as one object tree under a fresh root and hands back that root, with no
 * other state kept here. The CustomAdsURL component on the root is the hub: it receives the
 * picture and the two text elements built below, and both buttons call its methods. That is why it
 * is added before the frame and its contents.
 */
using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Tweening;
using HollowSiege.Engine.UI;
using HollowSiege.Game.Ads;

namespace HollowSiege.Game.Frontend.Scenes;

/// <summary>The full-screen house ad: its own modal canvas over everything, the promoted game's card, play and close buttons.</summary>
public static class HouseAdTemplate
{
    public static GameObject Build()
    {
        var root = new GameObject("HouseAd");
        var canvas = root.AddComponent<Canvas>();
        // Puts the ad above the menu canvas, which sorts at 0, and the medikit store, which sorts
        // at 10.
        canvas.SortOrder = 40;
        canvas.Modal = true;
        Widgets.Cover("Backdrop", root.Transform, Theme.Backdrop);
        var ad = root.AddComponent<CustomAdsURL>();

        var frame = Widgets.Panel("Frame", root.Transform, Vector2.Zero, new Vector2(760f, 470f));
        var grow = frame.GameObject.AddComponent<AnimationHandler>();
        grow._animStat = AnimStates.Scale;
        grow.end = Vector3.One;
        grow.timeAnim = 0.4f;
        grow._animType = Ease.OutBack;
        Widgets.Label("Tag", frame.Transform, "FROM THE MAKERS OF HOLLOW SIEGE", new Vector2(0f, 205f), new Vector2(700f, 30f), 22, Theme.Ash);
        var card = UIFactory.Image("Picture", frame.Transform, Theme.Steel, new Vector2(0f, 30f), new Vector2(700f, 300f));
        // The picture ignores the pointer, so it does not take clicks.
        card.RaycastTarget = false;
        card.PreserveAspect = true;
        ad.graphicImage = card;
        // Both captions start empty because this template fits whichever game is promoted; the
        // component holds the references.
        ad.titleText = Widgets.Label("GameTitle", card.Transform, "", new Vector2(0f, 30f), new Vector2(680f, 110f), 96, Theme.Bone);
        ad.tagLineText = Widgets.Label("GameTagLine", card.Transform, "", new Vector2(0f, -60f), new Vector2(680f, 40f), 24, Theme.Amber, Theme.BodyFont);
        Widgets.Button("PlayNowButton", frame.Transform, "PLAY NOW", new Vector2(130f, -175f), new Vector2(230f, 62f), ad.OpenURL, primary: true);
        Widgets.Button("CloseAdButton", frame.Transform, "CLOSE", new Vector2(-130f, -175f), new Vector2(230f, 62f), ad.Close);
        return root;
    }
}
