using HollowSiege.Engine;
using HollowSiege.Game.MissionPlay;
using HollowSiege.Game.Tests.MissionPlay;

namespace HollowSiege.Game.Tests.Hud;

/// <summary>The gameplay scene on small levels, with the HUD, its panels and the objects the HUD opens.</summary>
internal static class HudFixture
{
    public static string WaveLevel(int enemies) => MissionFixture.WaveLevel([enemies], [enemies]);

    public static string SurvivalLevel(float seconds) =>
        MissionFixture.Level($$"""{ "playerPos": "Start", "isSurvivalMission": true, "sCountDown": {{seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}} }""");

    public static string EndlessLevel => MissionFixture.Level("""{ "playerPos": "Start", "isEndLessEnemies": true }""");

    /// <summary>The panels showing under the HUD's canvas now (destroyed ones left out).</summary>
    public static List<BaseUI> Panels(MissionFixture f) =>
        f.Host.World.FindObjectsOfType<BaseUI>().Where(p => p && p.Transform.Parent == f.Hud.Canvas_Ref).ToList();

    public static IPlayerVitals Player(MissionFixture f) => f.Controller.Player!.GetComponent<IPlayerVitals>()!;
}
