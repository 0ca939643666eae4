using HollowSiege.Engine;
using HollowSiege.Engine.UI;
using HollowSiege.Game.Frontend.Scenes;

namespace HollowSiege.Game.MissionPlay;

/// <summary>The root every HUD panel shares: a dimmed backdrop filling the canvas that takes every click, modal, with its controller.</summary>
internal static class PanelFrame
{
    public static GameObject Root(string name, out BaseUI ui)
    {
        var root = new GameObject(name);
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<Image>().Colour = Theme.Backdrop;
        root.AddComponent<ModalPanel>();
        ui = root.AddComponent<BaseUI>();
        return root;
    }
}
