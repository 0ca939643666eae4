/*
 * Gives the front-end tests a headless world with the menu scenes registered, plus helpers to open
 * the menu, click elements by name and ask what is showing. A test creates the rig, calls
 * OpenMenu, then clicks and checks. The rig owns its host and disposes of it.
 */
using HollowSiege.Engine;
using HollowSiege.Engine.Settings;
using HollowSiege.Engine.UI;
using HollowSiege.Game.Frontend;
using HollowSiege.Game.Frontend.Scenes;

namespace HollowSiege.Game.Tests.Frontend;

/// <summary>A headless world with the front end's scenes registered and a stand-in gameplay scene.</summary>
internal sealed class FrontEndRig : IDisposable
{
    public FrontEndRig(ISettingsStore? store = null, int seed = 7, bool gameContent = false)
    {
        // Without a store the settings live in memory, so nothing carries over from one rig to
        // another.
        Host = new HeadlessHost(seed, store ?? new MemorySettingsStore());
        if (gameContent)
        {
            GameContent.Register(Host.World);
        }

        FrontEndScenes.Register(Host.World);
        if (!Host.World.Scenes.IsRegistered(MainUIController.GameplayScene))
        {
            Host.World.Scenes.Register(MainUIController.GameplayScene, _ => new GameObject("GameplayStandIn"));
        }
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public UISystem UI => World.GetSystem<UISystem>();

    public string Scene => World.Scenes.ActiveSceneName;

    /// <summary>Builds the main menu directly (the profile managers come with it) and runs its first frames.</summary>
    public MainUIController OpenMenu()
    {
        World.MakeCurrent();
        World.Scenes.LoadSceneNow(MainUIScene.Name);
        Host.RunFrames(3);
        return World.FindObjectOfType<MainUIController>()!;
    }

    public void Click(string name)
    {
        World.MakeCurrent();
        if (!UI.Click(name))
        {
            var target = World.Find(name);
            string hit = "";
            if (target?.GetComponent<RectTransform>() is { } rt)
            {
                Span<System.Numerics.Vector2> c = stackalloc System.Numerics.Vector2[4];
                rt.GetScreenCorners(c);
                // The midpoint of two opposite corners is the element's centre. The raycast there
                // names what receives the click, which tells a covered button from a missing or
                // inactive one.
                hit = UI.Raycast((c[0] + c[2]) * 0.5f)?.GameObject.Name ?? "nothing";
            }

            Assert.Fail($"'{name}' could not be clicked (found {target is not null}, active {target?.ActiveInHierarchy}, the click reaches {hit})");
        }

        // Two frames let the click take effect before the test looks at the result.
        Host.RunFrames(2);
    }

    public bool Showing(string name) => World.Find(name) is { ActiveInHierarchy: true };

    public List<GenericPopUp> PopUps() => World.FindObjectsOfType<GenericPopUp>();

    public void Dispose() => Host.Dispose();
}
