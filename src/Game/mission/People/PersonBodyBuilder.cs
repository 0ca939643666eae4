using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Rendering;
using static HollowSiege.Game.MissionPlay.People.PersonRig;
using static HollowSiege.Game.Npc.Templates.HumanoidRig;

namespace HollowSiege.Game.MissionPlay.People;

/// <summary>
/// Builds the jointed body of a person under its animated model: hips, torso, head, two arms and two
/// legs, each a joint with its meshes on children. The parts carry no colliders: shots and contact
/// land on the person's capsule.
/// </summary>
internal static class PersonBodyBuilder
{
    public static void Build(Transform model, PersonLook look)
    {
        var skin = new Material(look.Skin, "Skin");
        var shirt = new Material(look.Shirt, "Shirt") { EmissiveColour = look.ShirtGlow };
        var trousers = new Material(look.Trousers, "Trousers");
        var shoes = new Material(look.Shoes, "Shoes");
        var hair = new Material(look.Hair, "Hair");
        var eyes = new Material(new Colour(0.08f, 0.07f, 0.07f), "Eyes");

        var hips = Joint("Hips", model, new Vector3(0f, HipHeight, 0f));
        Mesh(hips, "Belt", MeshFactory.Box(0.4f, 0.1f, 0.23f), new Vector3(0f, 0f, 0f), trousers);

        var torso = Joint("Torso", hips, new Vector3(0f, TorsoLift, 0f));
        Mesh(torso, "Chest", MeshFactory.Box(0.42f, 0.52f, 0.24f), new Vector3(0f, 0.26f, 0f), shirt);
        Mesh(torso, "Neck", MeshFactory.Box(0.1f, 0.08f, 0.1f), new Vector3(0f, 0.55f, 0f), skin);

        var head = Joint("Head", torso, new Vector3(0f, NeckHeight, 0f));
        Mesh(head, "Face", MeshFactory.Sphere(0.12f, 8, 12), new Vector3(0f, 0.12f, 0.01f), skin);
        Mesh(head, "EyeL", MeshFactory.Box(0.035f, 0.02f, 0.02f), new Vector3(-0.045f, 0.14f, 0.12f), eyes);
        Mesh(head, "EyeR", MeshFactory.Box(0.035f, 0.02f, 0.02f), new Vector3(0.045f, 0.14f, 0.12f), eyes);
        // A slightly larger sphere set up and back: the face shows in front of it below the hairline.
        Mesh(head, "Hair", MeshFactory.Sphere(0.127f, 8, 12), new Vector3(0f, 0.135f, -0.015f), hair);
        if (look.LongHair)
        {
            Mesh(head, "HairBack", MeshFactory.Box(0.22f, 0.3f, 0.06f), new Vector3(0f, 0.06f, -0.1f), hair);
        }

        Arm("ArmL", torso, -ShoulderWidth, look, shirt, skin);
        Arm("ArmR", torso, ShoulderWidth, look, shirt, skin);
        Leg("LegL", hips, -HipWidth, trousers, shoes);
        Leg("LegR", hips, HipWidth, trousers, shoes);
    }

    /// <summary>An arm hanging along −Y from the shoulder: sleeve, forearm and hand, 0.63 long.</summary>
    private static void Arm(string name, Transform torso, float x, PersonLook look, Material shirt, Material skin)
    {
        var arm = Joint(name, torso, new Vector3(x, ShoulderHeight, 0f));
        Mesh(arm, "Sleeve", MeshFactory.Box(0.12f, 0.3f, 0.12f), new Vector3(0f, -0.13f, 0f), shirt);
        Mesh(arm, "Forearm", MeshFactory.Box(0.095f, 0.24f, 0.095f), new Vector3(0f, -0.4f, 0f), look.LongSleeves ? shirt : skin);
        Mesh(arm, "Hand", MeshFactory.Box(0.08f, 0.11f, 0.06f), new Vector3(0f, -0.575f, 0f), skin);
        if (look.BoundWrists)
        {
            var rope = new Material(new Colour(0.62f, 0.5f, 0.3f), "Rope");
            Mesh(arm, "Rope", MeshFactory.Box(0.115f, 0.05f, 0.115f), new Vector3(0f, -0.5f, 0f), rope);
        }
    }

    /// <summary>A leg hanging along −Y from the hip to the ground, with its shoe.</summary>
    private static void Leg(string name, Transform hips, float x, Material trousers, Material shoes)
    {
        var leg = Joint(name, hips, new Vector3(x, 0f, 0f));
        Mesh(leg, "Trouser", MeshFactory.Box(0.15f, 0.87f, 0.17f), new Vector3(0f, -0.435f, 0f), trousers);
        Mesh(leg, "Shoe", MeshFactory.Box(0.13f, 0.08f, 0.25f), new Vector3(0f, -0.91f, 0.04f), shoes);
    }

    private static Transform Joint(string name, Transform parent, Vector3 localPosition)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        return go.Transform;
    }

    private static void Mesh(Transform part, string name, Mesh mesh, Vector3 offset, Material material)
    {
        var go = new GameObject(name, part);
        go.Transform.LocalPosition = offset;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
    }
}
