using HollowSiege.Engine;
using HollowSiege.Engine.UI;

namespace HollowSiege.Game.Frontend.Scenes;

/// <summary>The popup with a canvas of its own, drawn over any scene: the ad orchestration tells a skipped video's "NO REWARD" with it.</summary>
public static class SkippedVideoPopUpTemplate
{
    /// <summary>Above menus, panels and house ads; below a full-screen ad.</summary>
    public const int SortOrder = 60;

    public static GameObject Build(World world)
    {
        using (world.BuildTemplate())
        {
            var canvas = UIFactory.Canvas("PopUpWithCanvas", SortOrder, modal: true);
            EngineObject.Instantiate(PopUpTemplates.Get(world), canvas.Transform, worldPositionStays: false);
            canvas.GameObject.AddComponent<PopUpCanvasCloser>();
            return canvas.GameObject;
        }
    }
}
