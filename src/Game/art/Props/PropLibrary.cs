/*
 * Maps model names to prop builders and turns a level's "model" piece into game objects. Register
 * hooks BuildPiece into a loader; BuildPiece then looks up the shared PropModel through Get, works
 * out scale and offset, and adds a renderer, an optional shadow and optional colliders. PropModels
 * are shared between pieces, so code here must copy whatever it changes.
 */
using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Content;
using HollowSiege.Engine.Rendering;
using HollowSiege.Game.Art.Models;
using HollowSiege.Game.Art.Surfaces;

namespace HollowSiege.Game.Art.Props;

/// <summary>
/// The generated props by the names level files use in a "model" piece
/// (<c>"model": { "name": "Car", "size": [4.2, 1, 1.9], "collider": false }</c>). A piece with
/// a size is fitted into that box, centred on its object like a "box" piece; without one the
/// model keeps its own size and stands on the object's origin. A piece's material replaces
/// the model's first surface, keeping its grain. Each model is built once and shared.
/// </summary>
public static class PropLibrary
{
    /// <summary>
    /// Filling the table only stores delegates; a mesh is built when its Lazy is first read. These
    /// Lazy values run their factory once even with several threads, and keep an exception it
    /// throws. Lookup is case-sensitive, so "car" does not find "Car".
    /// </summary>
    private static readonly Dictionary<string, Lazy<PropModel>> Models = new(StringComparer.Ordinal)
    {
        ["Car"] = new(Car.Build),
        ["LampPost"] = new(LampPost.Build),
        ["Barrel"] = new(Barrel.Build),
        ["FuelBarrel"] = new(Barrel.BuildFuel),
        ["BurningBarrel"] = new(BurningBarrel.Build),
        ["Crate"] = new(Crate.Build),
        ["Barrier"] = new(Barrier.Build),
        ["WireFence"] = new(Fence.BuildWire),
        ["BoardFence"] = new(Fence.BuildBoards),
        ["BrickFacade"] = new(() => Facade.Build(3, true, 1)),
        ["BrickFacadeTall"] = new(() => Facade.Build(5, true, 2)),
        ["PlasterFacade"] = new(() => Facade.Build(2, false, 3)),
        ["PlasterFacadeTall"] = new(() => Facade.Build(4, false, 4)),
        ["DeadTree"] = new(() => Tree.BuildDead(1)),
        ["DeadTreeCrooked"] = new(() => Tree.BuildDead(7)),
        ["LeafyTree"] = new(() => Tree.BuildLeafy(3)),
        ["Rubble"] = new(() => Debris.BuildRubble(5)),
        ["RubbleLarge"] = new(() => Debris.BuildRubble(9)),
        ["Tyres"] = new(Debris.BuildTyres),
        ["Litter"] = new(() => Debris.BuildLitter(4)),
        ["FuelPump"] = new(GasStation.BuildPump),
        ["Canopy"] = new(GasStation.BuildCanopy),
        ["PalletRack"] = new(() => Warehouse.BuildRack(2)),
        ["Pallet"] = new(Warehouse.BuildPallet),
        ["VentUnit"] = new(Rooftop.BuildVentUnit),
        ["WaterTank"] = new(Rooftop.BuildWaterTank),
    };

    /// <summary>
    /// Reading the names builds no model.
    /// </summary>
    public static IReadOnlyCollection<string> Names => Models.Keys;

    /// <summary>The model of that name, or null.</summary>
    public static PropModel? Get(string name) => Models.TryGetValue(name, out var m) ? m.Value : null;

    /// <summary>Teaches a level loader the "model" piece, the surfaces and the fire flicker.</summary>
    public static void Register(ContentLoader loader)
    {
        loader.Pieces["model"] = BuildPiece;
        SurfaceLibrary.Register(loader.Surfaces);
        loader.Components.Register<FireFlicker>("FireFlicker");
    }

    private static void BuildPiece(GameObject go, PieceDefinition piece, BindContext context)
    {
        // The null check comes first because a dictionary lookup throws on a null key. A missing
        // and an unknown name both end in the error below, before any object is created.
        PropModel? model = piece.Model is null ? null : Get(piece.Model);
        if (model is null)
        {
            context.Error(piece.Node, $"Unknown model '{piece.Model}' (known: {string.Join(", ", Models.Keys)})", "the piece was left out");
            return;
        }

        Bounds bounds = model.Mesh.Bounds;
        Vector3 natural = bounds.Size;
        // Only an all-zero size means "keep the natural size"; a single non-zero component is
        // enough to fit the model on all three axes.
        bool fitted = piece.Size != Vector3.Zero;
        // The floor of 0.001 avoids dividing by zero for a mesh that is flat along an axis.
        Vector3 scale = fitted ? piece.Size / Vector3.Max(natural, new Vector3(1e-3f)) : Vector3.One;
        // Brings the scaled mesh's centre to the object's origin. A mesh 2 high centred at y = 1
        // and fitted to 3 gets scale 1.5 and offset -1.5, so it spans -1.5 to 1.5.
        Vector3 offset = fitted ? -bounds.Center * scale : Vector3.Zero;

        var shape = new GameObject("Model", go.Transform);
        shape.Transform.LocalPosition = offset;
        shape.Transform.LocalScale = scale;
        var r = shape.AddComponent<MeshRenderer>();
        r.Mesh = model.Mesh;
        r.FarMesh = model.FarMesh;
        r.DrawDistance = model.DetailDistance;
        r.OccluderBoxes = model.Occluders;
        // Copies the array, not the materials in it, so that replacing entry 0 leaves the shared
        // model as it was.
        var materials = (Material[])model.Materials.Clone();
        if (piece.Material is not null && materials.Length > 0)
        {
            Material own = StandardPieces.MaterialFor(piece.Material, context);
            Material first = model.Materials[0];
            // The key holds both names because the result mixes the two materials: colour from the
            // piece, and texture and texture scale from the model where the piece sets none.
            materials[0] = context.GetOrAdd($"model-material:{piece.Material.Name}:{first.Name}", () =>
            {
                Material m = own.Clone();
                m.Texture ??= first.Texture;
                if (m.WorldTextureScale == 0f)
                {
                    m.WorldTextureScale = first.WorldTextureScale;
                }

                return m;
            });
        }

        r.SharedMaterials = materials;
        if (model.Shadow != Vector2.Zero)
        {
            BlobShadow.Add(shape.Transform, model.Shadow.X, model.Shadow.Y).Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        }

        if (!piece.Collider)
        {
            return;
        }

        for (int i = 0; i < model.Colliders.Length; i++)
        {
            // Centre and size stay in the mesh's own units; the holder hangs under the scaled
            // shape, so the boxes follow the fitting.
            var (centre, size) = model.Colliders[i];
            var holder = new GameObject("Collider", shape.Transform);
            holder.Transform.LocalPosition = centre;
            holder.AddComponent<BoxCollider>().Size = size;
        }
    }
}
