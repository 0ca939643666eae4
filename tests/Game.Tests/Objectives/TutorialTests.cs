/*
 * Checks the tutorial that leads the player through controls one step at a time. Play and
 * PlayKeySteps swap in a scripted keyboard, then start a level whose JSON describes the steps;
 * tests answer a step by pressing a button, tapping a key or calling EventTutorialCalled. A
 * correct answer moves StepIndex on after two seconds, and passing the last step completes the
 * mission. The waits of 1.2 s and 2.1 s found throughout are the 1 s start delay and that
 * two-second pause, plus a small margin.
 */
using System.Numerics;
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
    /// <summary>
    /// The arrays run in parallel, one entry per step. Step two is not tinted and answers F as well
    /// as its button; step three has no key.
    /// </summary>
    private const string Steps = """
        { "name": "Tutorial", "components": { "InGameTutorialSetup": {
            "controls": ["MediKitButton", "AutoFireButton", "WeaponSwitchButton"],
            "messages": ["USE A MEDIKIT", "TURN AUTOMATIC FIRE ON OR OFF", "SWITCH YOUR WEAPON"],
            "keys": ["H", "F", "None"],
            "changeColors": [true, false, true],
            "inputsName": "TargetPanel", "startDelay": 1 } } }
        """;

    /// <summary>
    /// The keyboard is replaced before the level starts, so the tutorial reads the scripted one
    /// from its first frame. With 99 special tasks, three steps counted one by one could not finish
    /// the mission; it has to be completed by the tutorial itself.
    /// </summary>
    private static (MissionFixture F, ScriptedInputDevice Keys) Play()
    {
        var f = new MissionFixture();
        var keys = new ScriptedInputDevice();
        f.Host.World.GetSystem<InputSystem>().Device = keys;
        f.Play(MissionNames.Primary, 0, ObjectiveLevels.Wave(1, """, "isSpecialTask": true, "totalSpecialTask": 99 """, Steps));
        return (f, keys);
    }

    private static Button Control(MissionFixture f, string name) => Find(f.Hud.Transform, name)!.GameObject.GetComponent<Button>()!;

    /// <summary>
    /// Depth-first search below t, not testing t itself. A child is checked before its own
    /// descendants, and those before the next child, so with duplicate names the first in that
    /// order wins. Returns null if nothing matches.
    /// </summary>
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

    /// <summary>
    /// Index of the first panel that is visible with all its parents, or -1 when none is.
    /// </summary>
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
        // Half of the 1 s start delay, so no panel may be up yet.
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
        // Longer than the two-second pause, so a wrong press that counted would have moved the
        // step on by now.
        f.RunFor(3f);
        Assert.Equal(0, tutorial.StepIndex);
        Control(f, "MediKitButton").Press();
        // The tint goes at the press itself, not when the step changes.
        Assert.NotEqual(new Colour(0f, 1f, 0f, 1f), medikit.Colour);
        f.RunFor(0.5f);
        Control(f, "MediKitButton").Press();
        // 2.1 s after the first press but 1.6 s after the second. The step has moved on by one, so
        // the second press neither restarted the pause nor added a step.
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
        // Just short of the two seconds; the next 0.2 s passes them.
        f.RunFor(1.9f);
        Assert.False(tutorial.IsComplete);
        Assert.False(f.Controller.isMissionComplete);
        f.RunFor(0.2f);
        Assert.True(tutorial.IsComplete);
        Assert.True(f.Controller.isMissionComplete);
        Assert.Equal(-1, ShownPanel(tutorial));

        tutorial.EventTutorialCalled("WeaponSwitchButton");
        // StepIndex rests at 3, one past the last step, and a late call leaves it there.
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
        // The third step is left unanswered, and no amount of waiting may finish it.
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
        // Rebound before the level starts, so both the message text and the key check must pick up
        // J.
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
        // A name in braces becomes the key bound to that action: J after the rebinding, F for Auto
        // Fire. An action with no binding shows as "?".
        Assert.Equal(("PRESS J TO HEAL", "PRESS F OR ?"), (Message(0), Message(1)));

        // H no longer answers the step once Medikit has moved to J.
        keys.Tap(Key.H);
        f.RunFor(2.1f);
        Assert.Equal(0, tutorial.StepIndex);
        keys.Tap(Key.J);
        f.RunFor(2.1f);
        Assert.Equal(1, tutorial.StepIndex);
    }
    /// <summary>
    /// Steps answered by action name, where "|" separates alternatives: W alone satisfies
    /// "Horizontal|Vertical". Steps two and four have no control to point at. The fourth has no
    /// action either; it reveals "Fight" and is passed by clearing it.
    /// </summary>
    private const string KeySteps = """
        { "name": "Tutorial", "components": { "InGameTutorialSetup": {
            "controls": ["JoyStick", "", "MediKitButton", ""],
            "messages": ["PRESS {Move} TO WALK", "PRESS {Reload} TO RELOAD", "PRESS {Medikit} TO HEAL", "CLEAR THE YARD"],
            "actions": ["Horizontal|Vertical", "Reload", "Medikit", ""],
            "reveals": ["", "", "", "Fight"],
            "clearReveal": [false, false, false, true],
            "startDelay": 1 } } },
        { "name": "Fight", "children": [
            { "name": "Z1", "position": [0, 0, 20], "components": { "NpcDamageReceiver": { "hitPoints": 10, "removeBodyDelay": -1 } } },
            { "name": "Z2", "position": [4, 0, 20], "components": { "NpcDamageReceiver": { "hitPoints": 10, "removeBodyDelay": -1 } } } ] }
        """;

    /// <summary>
    /// Differs from Play in its steps and in having one special task instead of 99.
    /// </summary>
    private static (MissionFixture F, ScriptedInputDevice Keys) PlayKeySteps()
    {
        var f = new MissionFixture();
        var keys = new ScriptedInputDevice();
        f.Host.World.GetSystem<InputSystem>().Device = keys;
        f.Play(MissionNames.Primary, 0, ObjectiveLevels.Wave(1, """, "isSpecialTask": true, "totalSpecialTask": 1 """, KeySteps));
        return (f, keys);
    }

    [Fact]
    public void A_press_made_before_its_step_counts_when_the_step_comes()
    {
        var (f, keys) = PlayKeySteps();
        using var _ = f;
        var setup = f.Host.World.FindObjectOfType<InGameTutorialSetup>()!;
        // Before the tutorial has begun: H belongs to the third step.
        keys.Tap(Key.H);
        f.RunFor(0.5f);
        // The early press is remembered under its action name, not its key.
        Assert.Contains(InputNames.Medikit, setup.PressedEarly);

        f.RunFor(1f);
        var tutorial = InGameTutorial.Instance!;
        Assert.Equal(0, tutorial.StepIndex);
        // The remembered H belongs to a later step and must not answer this one.
        Assert.False(tutorial.IsStepPressed);
        keys.Tap(Key.W);
        f.RunFor(2.1f);
        Assert.Equal(1, tutorial.StepIndex);
        Assert.False(tutorial.IsStepPressed);
        keys.Tap(Key.R);
        f.RunFor(2.1f);
        // The third step comes in already answered and moves on after its 2 s.
        Assert.Equal(2, tutorial.StepIndex);
        Assert.True(tutorial.IsStepPressed);
        // No key is tapped here; the early press alone carries the third step through its pause.
        f.RunFor(2.1f);
        Assert.Equal(3, tutorial.StepIndex);
    }

    [Fact]
    public void A_fight_step_reveals_its_zombies_and_the_level_completes_only_when_they_are_dead()
    {
        var (f, _) = PlayKeySteps();
        using var __ = f;
        var fight = f.LevelObject.Transform.Find("Fight")!.GameObject;
        f.RunFor(1.2f);
        // The level data does not mark "Fight" inactive, so the tutorial is what hides it until
        // its step.
        Assert.False(fight.ActiveSelf);
        var tutorial = InGameTutorial.Instance!;
        for (int i = 0; i < 3; i++)
        {
            // WaitingFor names what the current step expects, which also serves the second step,
            // where there is no button to press.
            tutorial.EventTutorialCalled(tutorial.WaitingFor!);
            f.RunFor(2.1f);
        }
        Assert.Equal(3, tutorial.StepIndex);
        Assert.True(fight.ActiveSelf);

        // Kills elsewhere (the wave, a stray zombie) never complete a special-task level.
        f.Kill(5);
        var zombies = fight.GetComponentsInChildren<HollowSiege.Game.PlayerKit.NpcDamageReceiver>().ToArray();
        // 50 damage against 10 hit points kills in one call.
        zombies[0].ApplyDamage(50f, Vector3.UnitZ, Vector3.Zero, null, true, false);
        // Longer than the two-second pause, so one dead zombie out of two clearly does not pass
        // the step.
        f.RunFor(3f);
        Assert.False(f.Controller.isMissionComplete);
        zombies[1].ApplyDamage(50f, Vector3.UnitZ, Vector3.Zero, null, true, false);
        f.RunFor(2.2f);
        Assert.True(tutorial.IsComplete);
        Assert.True(f.Controller.isMissionComplete);
    }

    [Fact]
    public void The_step_panel_hides_when_the_level_fails()
    {
        var (f, _) = PlayKeySteps();
        using var __ = f;
        f.RunFor(1.2f);
        var tutorial = InGameTutorial.Instance!;
        Assert.True(tutorial.PanelRoot!.ActiveSelf);
        f.Controller.LevelFailed();
        // A few frames for the tutorial to notice the failure and take its panel down.
        f.RunFor(0.1f);
        Assert.False(tutorial.PanelRoot.ActiveSelf);
    }
}
