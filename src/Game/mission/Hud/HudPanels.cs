/*
 * Ties each panel's resource path to a loader that builds the template on first request, then
 * returns that same object from a cache kept per world.
 */
using System.Runtime.CompilerServices;
using HollowSiege.Engine;

namespace HollowSiege.Game.MissionPlay;

/// <summary>Registers the HUD's four panels as resources of a world; each template is built once per world.</summary>
public static class HudPanels
{
    /// <summary>
    /// Worlds are held weakly, so an entry does not keep a discarded world alive even if its
    /// templates refer back to it.
    /// </summary>
    private static readonly ConditionalWeakTable<World, Dictionary<string, GameObject>> Built = new();

    public static void Register(World world)
    {
        Add(world, InGameUIController.PausePanelPath, PausePanelTemplate.Build);
        Add(world, InGameUIController.CompletedPanelPath, ResultPanelTemplates.BuildCompleted);
        Add(world, InGameUIController.FailedPanelPath, ResultPanelTemplates.BuildFailed);
        Add(world, InGameUIController.BonusOverPanelPath, ResultPanelTemplates.BuildBonusOver);
    }

    private static void Add(World world, string path, Func<World, GameObject> build)
    {
        world.Resources.Register(path, () =>
        {
            var built = Built.GetOrCreateValue(world);
            // A cached template that no longer tests true counts as missing, so it is rebuilt and
            // its entry overwritten.
            if (!built.TryGetValue(path, out var template) || !template)
            {
                template = build(world);
                built[path] = template;
            }
            return template;
        });
    }
}
