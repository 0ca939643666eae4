using HollowSiege.Engine;
using HollowSiege.Engine.Input;
using HollowSiege.Engine.Rendering;
using HollowSiege.Engine.UI;
using HollowSiege.Game.MissionPlay;
using HollowSiege.Game.Profile;
using HollowSiege.Game.Tests.MissionPlay;

namespace HollowSiege.Game.Tests.Objectives;

public class TutorialTests
{
    private const string Steps = """
        { "name": "Tutorial", "components": { "InGameTutorialSetup": {
            "controls": ["MediKitButton", "AutoFireButton", "WeaponSwitchButton"],
            "messages": ["USE A MEDIKIT", "TURN AUTOMATIC FIRE ON OR OFF", "SWITCH YOUR WEAPON"],
            "keys": ["H", "F", "None"],
            "changeColors": [true, false, true],
            "inputsName": "TargetPanel", "startDelay": 1 } } }
        """;

    private static (MissionFixture F, ScriptedInputDevice Keys) Play()
    {
        var f = new MissionFixture();
        var keys = new ScriptedInputDevice();
        f.Host.World.GetSystem<InputSystem>().Device = keys;
        f.Play(MissionNames.Primary, 0, ObjectiveLevels.Wave(1, """, "isSpecialTask": true, "totalSpecialTask": 99 """, Steps));
        return (f, keys);
    }

    private static Button Control(MissionFixture f, string name) => Find(f.Hud.Transform, name)!.GameObject.GetComponent<Button>()!;

    private static Transform? Find(Transform t, string name)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            if (c.GameObject.Name == name)
            {
                return c;
            }
            if (Find(c, name) is { } deeper)
            {
                return deeper;
            }
        }
        return null;
    }

    private static int ShownPanel(InGameTutorial t)
    {
        for (int i = 0; i < t.TutorialPanels.Count; i++)
        {
            if (t.TutorialPanels[i].ActiveInHierarchy)
            {
                return i;
            }
        }
        return -1;
    }

    [Fact]
    public void ThreeStepsCompleteTheMissionTwoSecondsAfterTheThirdCorrectPress()
    {
        var (f, keys) = Play();
        using var _ = f;
        f.RunFor(0.5f);
        var tutorial = InGameTutorial.Instance!;
        Assert.Equal(-1, ShownPanel(tutorial));

        f.RunFor(0.7f);
        Assert.Equal(0, ShownPanel(tutorial));
        Assert.False(Find(f.Hud.Transform, "TargetPanel")!.GameObject.ActiveSelf);
        var medikit = Control(f, "MediKitButton").GetComponent<Image>()!;
        Assert.Equal(new Colour(0f, 1f, 0f, 1f), medikit.Colour);

        // Another control, then the right one twice in quick succession: one step only.
        Control(f, "AutoFireButton").Press();
        f.RunFor(3f);
        Assert.Equal(0, tutorial.StepIndex);
        Control(f, "MediKitButton").Press();
        Assert.NotEqual(new Colour(0f, 1f, 0f, 1f), medikit.Colour);
        f.RunFor(0.5f);
        Control(f, "MediKitButton").Press();
        f.RunFor(1.6f);
        Assert.Equal(1, tutorial.StepIndex);
        Assert.Equal(1, ShownPanel(tutorial));

        // Step two is not tinted and also answers its desktop key.
        var autoFire = Control(f, "AutoFireButton").GetComponent<Image>()!;
        Assert.NotEqual(new Colour(0f, 1f, 0f, 1f), autoFire.Colour);
        keys.Tap(Key.F);
        f.RunFor(2.1f);
        Assert.Equal(2, tutorial.StepIndex);

        Control(f, "WeaponSwitchButton").Press();
        f.RunFor(1.9f);
        Assert.False(tutorial.IsComplete);
        Assert.False(f.Controller.isMissionComplete);
        f.RunFor(0.2f);
        Assert.True(tutorial.IsComplete);
        Assert.True(f.Controller.isMissionComplete);
        Assert.Equal(-1, ShownPanel(tutorial));

        tutorial.EventTutorialCalled("WeaponSwitchButton");
        Assert.Equal(3, tutorial.StepIndex);
    }

    [Fact]
    public void NothingCompletesATutorialLevelBeforeItsLastStep()
    {
        var (f, _) = Play();
        using var __ = f;
        f.RunFor(1.2f);
        var tutorial = InGameTutorial.Instance!;
        tutorial.EventTutorialCalled("MediKitButton");
        f.RunFor(2.1f);
        tutorial.EventTutorialCalled("AutoFireButton");
        f.RunFor(30f);
        Assert.Equal(2, tutorial.StepIndex);
        Assert.False(f.Controller.isMissionComplete);
    }

    [Fact]
    public void AStepNamedByItsActionAnswersTheReboundKeyAndSaysItsName()
    {
        using var f = new MissionFixture();
        var keys = new ScriptedInputDevice();
        var input = f.Host.World.GetSystem<InputSystem>();
        input.Device = keys;
        HollowSiege.Game.Frontend.SettingsScreen.Rebind(InputNames.Medikit, Key.J, f.Host.World);
        f.Play(MissionNames.Primary, 0, ObjectiveLevels.Wave(1, """, "isSpecialTask": true, "totalSpecialTask": 99 """, """
            { "name": "Tutorial", "components": { "InGameTutorialSetup": {
                "controls": ["MediKitButton", "AutoFireButton"],
                "messages": ["PRESS {Medikit} TO HEAL", "PRESS {Auto Fire} OR {Nothing Bound}"],
                "actions": ["Medikit", "Auto Fire"], "startDelay": 1 } } }
            """));
        f.RunFor(1.2f);
        var tutorial = InGameTutorial.Instance!;
        string Message(int step) => Find(tutorial.TutorialPanels[step].Transform, "Message")!.GameObject.GetComponent<Text>()!.Value;
        Assert.Equal(("PRESS J TO HEAL", "PRESS F OR ?"), (Message(0), Message(1)));

        keys.Tap(Key.H);
        f.RunFor(2.1f);
        Assert.Equal(0, tutorial.StepIndex);
        keys.Tap(Key.J);
        f.RunFor(2.1f);
        Assert.Equal(1, tutorial.StepIndex);
    }
}
