using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Tweening;
using HollowSiege.Engine.UI;

namespace HollowSiege.Game.Frontend.Scenes;

/// <summary>
/// The popup template of the menus: a dimmed backdrop that takes every click, and a panel
/// that grows in with a title, a message, the action button and the close button.
/// </summary>
public static class PopUpTemplates
{
    private static readonly TemplateCache Cache = new(Build);

    /// <summary>The world's popup template (built on first use).</summary>
    public static GameObject Get(World world) => Cache.Get(world);

    private static GameObject Build(World world)
    {
        var root = new GameObject("PopUp");
        var rect = root.AddComponent<RectTransform>();
        rect.Stretch();
        root.AddComponent<Image>().Colour = Theme.Backdrop;
        root.AddComponent<ModalPanel>();
        var popUp = root.AddComponent<GenericPopUp>();

        var panel = Widgets.Panel("Panel", root.Transform, Vector2.Zero, new Vector2(640f, 340f));
        var grow = panel.GameObject.AddComponent<AnimationHandler>();
        grow._animStat = AnimStates.Scale;
        grow.end = Vector3.One;
        grow.timeAnim = 0.35f;
        grow._animType = Ease.OutBack;

        // Flush with the top of the fill, inside the frame: half the fill's height less half the rule's.
        Widgets.Rule("TopRule", panel.Transform, new Vector2(0f, 170f - 1.5f), 640f, Theme.BloodBright);
        popUp.popUpTitleText = Widgets.Label("Title", panel.Transform, "", new Vector2(0f, 110f), new Vector2(600f, 70f), 50, Theme.BloodBright);
        Widgets.Rule("TitleRule", panel.Transform, new Vector2(0f, 72f), 200f, Theme.Edge);
        popUp.MsgText = Widgets.Label("Message", panel.Transform, "", new Vector2(0f, 0f), new Vector2(560f, 120f), 22, Theme.Bone, Theme.BodyFont);

        var action = Widgets.Button("ActionButton", panel.Transform, "OK", new Vector2(0f, -115f), new Vector2(230f, 62f), popUp.PopUpAction, primary: true);
        popUp.ActionButton = action;
        popUp.ButtonText = Widgets.Caption(action);
        var close = Widgets.Button("CloseButton", panel.Transform, "CLOSE", new Vector2(-130f, -115f), new Vector2(230f, 62f), popUp.ClosePopUp);
        popUp.ExitButton = close.GameObject;
        popUp.ExitButtonText = Widgets.Caption(close);

        var row = root.AddComponent<PopUpButtonRow>();
        row.popUp = popUp;
        row.action = action.RectTransform;
        return root;
    }
}
