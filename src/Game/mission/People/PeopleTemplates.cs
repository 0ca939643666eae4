using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Animation;
using HollowSiege.Game.Npc.Templates;

namespace HollowSiege.Game.MissionPlay.People;

/// <summary>
/// Registers the people that levels place among the zombies as resources: "People/Hostage" (a
/// captive with a <see cref="HostageController"/>) and "People/Civilian" (a
/// <see cref="NormalPeopleController"/> to protect). Each is a capsule-bodied root with its
/// controller, and below it the animated model whose animator the controller drives.
/// </summary>
public static class PeopleTemplates
{
    public const string HostagePath = "People/Hostage";
    public const string CivilianPath = "People/Civilian";

    public const float CapsuleHeight = 1.8f;
    public const float CapsuleRadius = 0.3f;

    public static void Register(World world)
    {
        world.Resources.Register(HostagePath, BuildHostage);
        world.Resources.Register(CivilianPath, () => BuildCivilian(world.Resources.Load<GameObject>(HealthBarTemplate.Path)));
    }

    public static GameObject BuildHostage()
    {
        var root = Body(PersonLook.Hostage, PersonClips.Bound(), out var animator);
        var hostage = root.AddComponent<HostageController>();
        hostage.Anim = animator;
        hostage.isHostage = true;
        return root;
    }

    public static GameObject BuildCivilian(GameObject? healthBar)
    {
        var root = Body(PersonLook.Civilian, PersonClips.Breathing(), out var animator);
        var civilian = root.AddComponent<NormalPeopleController>();
        civilian.Anim = animator;
        civilian.isToRescue = true;
        civilian.EnemyHealthObj = healthBar;
        return root;
    }

    private static GameObject Body(PersonLook look, AnimationClip idle, out Animator animator)
    {
        var root = new GameObject(look.Name);
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Height = CapsuleHeight;
        capsule.Radius = CapsuleRadius;
        capsule.Center = new Vector3(0f, CapsuleHeight * 0.5f, 0f);

        var model = new GameObject(PersonRig.Model, root.Transform);
        animator = model.AddComponent<Animator>();
        PersonBodyBuilder.Build(model.Transform, look);
        animator.Controller = PersonAnimatorFactory.Build(look.Name, idle);
        return root;
    }
}
