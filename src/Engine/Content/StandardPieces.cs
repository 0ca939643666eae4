using System.Globalization;
using System.Numerics;
using HollowSiege.Engine.Rendering;

namespace HollowSiege.Engine.Content;

/// <summary>
/// The engine's geometry pieces and material references for content files: "box" (a
/// <see cref="MeshRenderer"/> with a box mesh and a <see cref="BoxCollider"/>) and "ramp"
/// (a wedge mesh with a matching <see cref="MeshCollider"/>); pieces are centred on their
/// object. A component field of type <see cref="Material"/> takes the name of a material of
/// the file's "materials" section. Meshes and materials are shared within a file, so equal
/// pieces draw together.
/// </summary>
public static class StandardPieces
{
    /// <summary>The surface of pieces that name no material.</summary>
    public static readonly MaterialDefinition DefaultMaterial = new("Default", new Vector4(0.6f, 0.6f, 0.6f, 1f), new Vector4(0, 0, 0, 1), false);

    public static void Register(ContentLoader loader)
    {
        loader.Pieces["box"] = BuildBox;
        loader.Pieces["ramp"] = BuildRamp;
        loader.Binder.RegisterConverter(typeof(Material), ConvertMaterial);
        loader.Components.Register<MeshRenderer>("MeshRenderer");
        loader.Components.Register<BoxCollider>("BoxCollider");
        loader.Components.Register<SphereCollider>("SphereCollider");
        loader.Components.Register<CapsuleCollider>("CapsuleCollider");
        loader.Components.Register<MeshCollider>("MeshCollider");
        loader.Components.Register<Rigidbody>("Rigidbody");
        loader.Components.Register<PointLight>("PointLight");
        loader.Components.Register<DirectionalLight>("DirectionalLight");
        loader.Components.Register<Camera>("Camera");
        loader.Components.Register<Navigation.NavMeshObstacle>("NavMeshObstacle");
        loader.Components.Register<SceneEnvironment>("SceneEnvironment");
    }

    /// <summary>The engine material for a content material, one per name and file.</summary>
    public static Material MaterialFor(MaterialDefinition? definition, BindContext context)
    {
        definition ??= DefaultMaterial;
        return context.GetOrAdd("material:" + definition.Name, () =>
        {
            var m = new Material(ToColour(definition.Colour), definition.Name)
            {
                EmissiveColour = ToColour(definition.Emissive) with { A = 1f },
                Unlit = definition.Unlit,
            };
            if (definition.Surface is { } surface && context.Surfaces.TryGetValue(surface, out var apply))
            {
                apply(m);
            }
            return m;
        });
    }

    public static Colour ToColour(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    private static void BuildBox(GameObject go, PieceDefinition piece, BindContext context)
    {
        var mesh = context.GetOrAdd(MeshKey("box", piece.Size), () => MeshFactory.Box(piece.Size));
        if (piece.Visible)
        {
            AddRenderer(go, mesh, piece, context);
            if (HidesThings(piece.Size))
            {
                // A solid box hides what is wholly behind it.
                go.GetComponent<MeshRenderer>()!.OccluderBoxes = [mesh.Bounds];
            }
        }
        if (piece.Collider)
        {
            go.AddComponent<BoxCollider>().Size = piece.Size;
        }
    }

    /// <summary>Boxes at least a metre across on two sides (walls, buildings, big crates) are worth drawing into the occlusion buffer.</summary>
    private static bool HidesThings(Vector3 size)
    {
        int large = (size.X >= 1f ? 1 : 0) + (size.Y >= 1f ? 1 : 0) + (size.Z >= 1f ? 1 : 0);
        return large >= 2;
    }

    private static void BuildRamp(GameObject go, PieceDefinition piece, BindContext context)
    {
        var mesh = context.GetOrAdd(MeshKey("ramp", piece.Size), () => MeshFactory.Ramp(piece.Size));
        if (piece.Visible)
        {
            AddRenderer(go, mesh, piece, context);
        }
        if (piece.Collider)
        {
            go.AddComponent<MeshCollider>().SetMesh(mesh.Positions, mesh.Indices);
        }
    }

    private static void AddRenderer(GameObject go, Mesh mesh, PieceDefinition piece, BindContext context)
    {
        var renderer = go.GetComponent<MeshRenderer>() ?? go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = MaterialFor(piece.Material, context);
    }

    private static string MeshKey(string kind, Vector3 size)
        => string.Create(CultureInfo.InvariantCulture, $"mesh:{kind}:{size.X}:{size.Y}:{size.Z}");

    private static bool ConvertMaterial(ContentNode node, BindContext context, out object? value)
    {
        value = null;
        if (node.Kind == ContentNodeKind.Null)
        {
            return true;
        }
        if (!node.IsString || !context.Materials.TryGetValue(node.Text!, out var definition))
        {
            context.Error(node, $"Unknown material {node.Describe()}", "the field was ignored");
            return false;
        }
        value = MaterialFor(definition, context);
        return true;
    }
}
