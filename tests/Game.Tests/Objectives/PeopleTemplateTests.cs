/*
 * Checks the hostage and civilian templates: how a copy is wired, how the shipped levels place
 * them and how their animations respond. The first two tests load objects in a bare HeadlessHost
 * and inspect them without running frames. The others use Play, which puts one templated person
 * beside the player in a mission, then trigger a rescue, a hit or a death and read the animator
 * state after a set time. Bone heights are compared as well, since a state name alone does not
 * show that the body moved.
 */
using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Animation;
using HollowSiege.Game.MissionPlay;
using HollowSiege.Game.MissionPlay.People;
using HollowSiege.Game.Npc.Templates;
using HollowSiege.Game.Profile;
using HollowSiege.Game.Tests.MissionPlay;

namespace HollowSiege.Game.Tests.Objectives;

public class PeopleTemplateTests
{
    /// <summary>
    /// Paths below "Model". A mesh must hang under each of these bones, or that part of the body
    /// would not be seen.
    /// </summary>
    private static readonly string[] Bones = ["Hips", "Hips/Torso", "Hips/Torso/Head", "Hips/Torso/ArmL", "Hips/Torso/ArmR", "Hips/LegL", "Hips/LegR"];

    [Theory]
    [InlineData(PeopleTemplates.HostagePath, typeof(HostageController))]
    [InlineData(PeopleTemplates.CivilianPath, typeof(NormalPeopleController))]
    public void ACopyOfTheTemplateDrivesItsOwnAnimatorAndIsHitOnlyOnItsCapsule(string path, Type controllerType)
    {
        using var host = new HeadlessHost();
        NpcTemplates.Register(host.World);
        PeopleTemplates.Register(host.World);
        var template = host.World.Resources.Load<GameObject>(path)!;
        Assert.True(template.IsTemplate);

        var person = EngineObject.Instantiate(template, new Vector3(2f, 0f, 3f), Quaternion.Identity);
        var controller = (RescuablePerson)person.GetComponent(controllerType)!;
        var model = person.Transform.Find("Model")!;
        // The copy's controller must point at the animator inside the copy. A reference left on
        // the template would animate the wrong object.
        Assert.Same(model.GameObject.GetComponent<Animator>(), controller.Anim);

        // Single fails if the model carries a collider of its own, so a hit can land on nothing
        // but the capsule on the root, where the controller sits.
        var collider = Assert.Single(person.GetComponentsInChildren<Collider>());
        var capsule = Assert.IsType<CapsuleCollider>(collider);
        Assert.Same(person, capsule.GameObject);
        // Same measures as the capsule in ObjectiveLevels.Person, so tests with either kind of
        // person meet the same body.
        Assert.Equal((1.8f, 0.3f, new Vector3(0f, 0.9f, 0f)), (capsule.Height, capsule.Radius, capsule.Center));
        foreach (var bone in Bones)
        {
            Assert.NotEmpty(model.Find(bone)!.GameObject.GetComponentsInChildren<Engine.Rendering.MeshRenderer>());
        }

        var machine = controller.Anim!.Controller!;
        Assert.Equal(AnimatorParameterKind.Bool, machine.FindParameter("Idle")!.Kind);
        // The kind matters as much as the name: these are fired with SetTrigger, while "Idle" is
        // held with SetBool.
        foreach (var trigger in new[] { "Die", "ThankFull", "Hit_1", "Hit_2" })
        {
            Assert.Equal(AnimatorParameterKind.Trigger, machine.FindParameter(trigger)!.Kind);
        }
        if (controller is NormalPeopleController civilian)
        {
            Assert.NotNull(civilian.EnemyHealthObj);
        }
    }

    /// <summary>
    /// The two health values differ between the levels, which shows that the level's own fields
    /// reach the controller.
    /// </summary>
    [Theory]
    [InlineData(3, "Hostage", 50f)]
    [InlineData(4, "Civilian", 200f)]
    public void TheShippedLevelsPlaceTheTemplatesWithTheirOwnValuesAndLight(int level, string name, float health)
    {
        using var host = new HeadlessHost();
        // Reads the level resources copied next to the test binaries, so this test depends on the
        // build output containing them.
        host.World.Resources.Folder = Path.Combine(AppContext.BaseDirectory, "Resources");
        GameContent.Register(host.World);
        var root = host.World.Resources.Load<GameObject>(InGameController.LevelPath(MissionNames.Primary, level))!;

        var person = root.Transform.Find(name)!;
        var controller = person.GameObject.GetComponent<RescuablePerson>()!;
        Assert.Equal(health, controller.Health);
        Assert.Same(person.Find("Model")!.GameObject.GetComponent<Animator>(), controller.Anim);
        Assert.NotNull(person.Find("Light")!.GameObject.GetComponent<Engine.Rendering.PointLight>());
        Assert.Null(person.Find("Body"));
        // Compared to one decimal, because converting a rotation to angles brings small rounding
        // errors.
        Assert.Equal(180f, MathUtil.ToEuler(person.Rotation).Y, 1);
        if (controller is NormalPeopleController civilian)
        {
            Assert.True(civilian.isToRescue);
            Assert.NotNull(civilian.EnemyHealthObj);
        }
        else
        {
            Assert.True(controller.isHostage);
            Assert.Equal(3f, controller.StayTime);
        }
    }

    /// <summary>
    /// The fields text fills "components", laid over what the template provides. The person stands
    /// 0.7 from the start point, so a hostage that may be rescued is in contact with the player at
    /// once; a longer StayTime keeps a test clear of the rescue. One enemy and one step mean that a
    /// rescue is not held back. The caller disposes the returned fixture.
    /// </summary>
    private static MissionFixture Play(string template, string fields, out RescuablePerson person)
    {
        var f = new MissionFixture();
        var level = ObjectiveLevels.Wave(
            1,
            """, "isSpecialTask": true, "totalSpecialTask": 1 """,
            $$"""{ "name": "Person", "template": "@{{template}}", "position": [3.7, 0, -8], "components": { {{fields}} } }""");
        f.Play(MissionNames.Primary, 3, level);
        person = f.LevelObject.Transform.Find("Person")!.GameObject.GetComponent<RescuablePerson>()!;
        return f;
    }

    private static string State(RescuablePerson p) => p.Anim!.GetCurrentStateInfo().Name;

    /// <summary>
    /// World position, so a change in height shows the pose the animation really produced.
    /// </summary>
    private static Vector3 Bone(RescuablePerson p, string path) => p.Transform.Find("Model/" + path)!.Position;

    [Fact]
    public void ARescuedHostageWavesBothArmsAboveItsHeadAndThenIdlesAgain()
    {
        using var f = Play(PeopleTemplates.HostagePath, """ "HostageController": { "isHostage": true, "StayTime": 3 } """, out var hostage);
        f.RunFor(1f);
        Assert.Equal("Idle", State(hostage));
        Assert.True(Bone(hostage, "Hips/Torso/ArmL/Hand").Y < Bone(hostage, "Hips").Y + 0.1f); // the tied hands hang in front

        // One second of contact has passed already, so 3 s more is ample for a StayTime of 3.
        Assert.True(f.Host.RunUntil(() => hostage.IsRescued, 3f));
        // Gives the blend into the wave time to lift the hands above the head.
        f.RunFor(0.6f);
        Assert.Equal("ThankFull", State(hostage));
        float head = Bone(hostage, "Hips/Torso/Head").Y;
        Assert.True(Bone(hostage, "Hips/Torso/ArmL/Hand").Y > head);
        Assert.True(Bone(hostage, "Hips/Torso/ArmR/Hand").Y > head);

        // 2.5 s after the rescue in all, by which time the wave has ended without any further
        // call.
        f.RunFor(1.9f);
        Assert.Equal("Idle", State(hostage));
    }

    /// <summary>
    /// isToKill alone decides the resting state: "Stand" for a target, "Idle" for a captive.
    /// </summary>
    [Theory]
    [InlineData(false, "Idle")]
    [InlineData(true, "Stand")]
    public void ATargetToKillStandsAtEaseAndACaptiveWaitsTied(bool toKill, string state)
    {
        using var f = Play(PeopleTemplates.HostagePath, $$""" "HostageController": { "isToKill": {{(toKill ? "true" : "false")}} } """, out var hostage);
        f.RunFor(0.8f);
        Assert.Equal(state, State(hostage));
    }

    [Theory]
    [InlineData(PeopleTemplates.HostagePath, """ "HostageController": { "isHostage": true, "Health": 50 } """)]
    [InlineData(PeopleTemplates.CivilianPath, """ "NormalPeopleController": { "isToRescue": true, "Health": 50 } """)]
    public void ADeadPersonFallsAndStaysDownWhateverIsTriggeredAfter(string template, string fields)
    {
        using var f = Play(template, fields, out var person);
        f.RunFor(0.5f);
        // The two kinds of person are hurt through different methods. Both lose 80 of 50 health,
        // so a single call kills.
        if (person is NormalPeopleController civilian)
        {
            civilian.TakeDamageBYNPC(80f); // sets a hurt trigger and "Die" together
        }
        else
        {
            person.GetDamage(80f);
        }
        Assert.True(person.IsDead);
        f.RunFor(0.3f);
        Assert.Equal("Die", State(person));

        // Sets all the other parameters at once; "Die" must have no way out, or the body would get
        // up again.
        person.Anim!.SetTrigger("Hit_1");
        person.Anim.SetTrigger("Hit_2");
        person.Anim.SetTrigger("ThankFull");
        person.Anim.SetBool("Idle", true);
        f.RunFor(2f);
        Assert.Equal("Die", State(person));
        // A state name could be right while the body still stood, so the hips and head must be
        // close to the floor too.
        Assert.True(Bone(person, "Hips").Y < 0.3f);
        Assert.True(Bone(person, "Hips/Torso/Head").Y < 0.4f);
    }

    [Fact]
    public void AHurtCivilianFlinchesAndRecovers()
    {
        using var f = Play(PeopleTemplates.CivilianPath, """ "NormalPeopleController": { "isToRescue": true, "Health": 200 } """, out var person);
        var civilian = (NormalPeopleController)person;
        f.RunFor(0.5f);
        var seen = new HashSet<string>();
        // Six hits of 10 take 60 of the 200 health, so the civilian survives the loop.
        for (int i = 0; i < 6; i++)
        {
            civilian.TakeDamageBYNPC(10f);
            // Sampled 0.15 s after the hit, while the flinch is playing; 0.6 s later it must be
            // over, before the next hit comes.
            f.RunFor(0.15f);
            seen.Add(State(person));
            f.RunFor(0.6f);
            Assert.Equal("Idle", State(person));
        }
        // Passes if the samples hold nothing but the two flinch states, so a single "Idle" sample
        // would fail. Which of the two plays, and whether both appear, is left open.
        Assert.Subset(new HashSet<string> { "Hit_1", "Hit_2" }, seen);
    }
}
