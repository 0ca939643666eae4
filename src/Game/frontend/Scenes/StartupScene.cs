using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.UI;
using HollowSiege.Game.Profile;

namespace HollowSiege.Game.Frontend.Scenes;

/// <summary>
/// The start-up scene, the first the game shows: the profile managers, the consent panel
/// (read the privacy policy, accept) and the loading screen in front of the main menu.
/// </summary>
public static class StartupScene
{
    public const string Name = "Startup";

    public static void Build(Scene scene)
    {
        var world = World.Current;
        ProfileManagers.Create();
        GameNotices.Ensure();

        var canvas = UIFactory.Canvas("StartupCanvas", sortOrder: 0, modal: true);
        Widgets.Cover("Night", canvas.Transform, Theme.Night);
        const int glowSteps = 12;
        for (int i = 0; i < glowSteps; i++)
        {
            // A low red glow rising from the bottom edge: bands that all sit on the edge, each shorter
            // than the last, so the red thickens toward the bottom with no hard line at the top.
            float height = 380f - (i * 30f);
            var glow = UIFactory.Image("Glow", canvas.Transform, Theme.Edge.WithAlpha(0.03f), new Vector2(0f, -360f + (height * 0.5f)), new Vector2(1600f, height));
            glow.RaycastTarget = false;
        }
        Widgets.Label("GameTitle", canvas.Transform, "HOLLOW SIEGE", new Vector2(0f, 230f), new Vector2(1000f, 150f), 140, Theme.Bone);
        Widgets.Label("Subtitle", canvas.Transform, "THE DEAD DON'T KNOCK", new Vector2(0f, 150f), new Vector2(800f, 40f), 34, Theme.BloodBright);

        var consent = new GameObject("StarterScript").AddComponent<StarterScriptConsent>();
        consent.pluginMangers = PluginManagersTemplate.Get(world);
        consent.panel = BuildConsentPanel(canvas.Transform, consent);
        var loading = BuildLoadingPanel(canvas.Transform, out var filler);
        consent.loadingPanel = loading;
        consent.loadingFiller = filler;
    }

    private static GameObject BuildConsentPanel(Transform parent, StarterScriptConsent consent)
    {
        var panel = Widgets.Panel("ConsentPanel", parent, new Vector2(0f, -90f), new Vector2(760f, 330f));
        panel.GameObject.SetActive(false);
        Widgets.Label("Heading", panel.Transform, "BEFORE YOU FIGHT", new Vector2(0f, 120f), new Vector2(700f, 60f), 46, Theme.Amber);
        Widgets.Rule("Rule", panel.Transform, new Vector2(0f, 86f), 220f, Theme.BloodBright);
        Widgets.Label("Body", panel.Transform,
            "Hollow Siege keeps your progress and a local record of play on this computer. Please read our privacy policy and accept it to continue.",
            new Vector2(0f, 10f), new Vector2(660f, 120f), 23, Theme.Bone, Theme.BodyFont);
        // Accept comes first so that Enter on a fresh start accepts; the two sit side by side on screen.
        Widgets.Button("AcceptButton", panel.Transform, "ACCEPT & CONTINUE", new Vector2(170f, -105f), new Vector2(280f, 64f), consent.AcceptBtnClicked, primary: true);
        Widgets.Button("ReadPolicyButton", panel.Transform, "READ POLICY", new Vector2(-170f, -105f), new Vector2(280f, 64f), consent.ReadBtnClicked);
        return panel.GameObject;
    }

    private static GameObject BuildLoadingPanel(Transform parent, out Image filler)
    {
        var rt = UIFactory.Rect("LoadingPanel", parent, new Vector2(0f, -170f), new Vector2(700f, 120f));
        rt.GameObject.SetActive(false);
        Widgets.Label("LoadingText", rt.Transform, "LOADING", new Vector2(0f, 35f), new Vector2(600f, 50f), 40, Theme.Bone);
        filler = Widgets.Bar("LoadingBar", rt.Transform, new Vector2(0f, -15f), new Vector2(620f, 18f), Theme.BloodBright);
        Widgets.Label("Tip", rt.Transform, "Aim for the head. They keep coming otherwise.", new Vector2(0f, -55f), new Vector2(620f, 30f), 20, Theme.Ash, Theme.BodyFont);
        return rt.GameObject;
    }
}
