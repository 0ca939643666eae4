/*
 * Turns a parsed content document into live GameObjects, reporting faults to a BindContext and
 * mostly carrying on without the faulty part. Build first gathers materials and props from the
 * level and then from the scenery, because objects look both up by name while they are built.
 * BuildObject flattens an object's chain of props into one set of keys, and BuildMerged creates
 * the object from those keys with its pieces, components and children, recursing for the children.
 * FieldBinder sets the component fields and queues references to other objects in the context;
 * ResolveReferences fills those in at the end, when the whole tree stands.
 */
using System.Numerics;

namespace HollowSiege.Engine.Content;

/// <summary>Builds the object tree of one content file (see README.md beside this file for the format).</summary>
internal sealed class ContentTreeBuilder
{
    /// <summary>
    /// The longest chain of props that name further props. Merge counts from depth 0 and refuses at
    /// depth 16, so a chain of 16 props is accepted and a 17th is an error.
    /// </summary>
    private const int MaxPropDepth = 16;

    /// <summary>
    /// Matched by exact case, so "Root" is reported as an unknown section. The same set serves the
    /// level and the scenery document.
    /// </summary>
    private static readonly HashSet<string> TopKeys = new(StringComparer.Ordinal) { "format", "materials", "props", "environment", "root" };

    /// <summary>
    /// Checked in BuildMerged after the props are merged in, so a misspelt key inside a prop is
    /// reported once for each object that uses it. A new object key needs an entry here as well as
    /// the code that reads it.
    /// </summary>
    private static readonly HashSet<string> ObjectKeys = new(StringComparer.Ordinal)
    {
        "name", "tag", "layer", "active", "position", "rotation", "scale", "children", "components", "template", "prop", "box", "ramp", "stairs", "model",
    };


    private readonly ContentLoader loader;
    /// <summary>
    /// Shared by the whole build: it carries the materials by name, the references still waiting
    /// for their objects, and the report.
    /// </summary>
    private readonly BindContext context;
    /// <summary>
    /// Raw definitions by name. Their contents are checked when an object uses them, so a fault
    /// inside an unused prop goes unreported.
    /// </summary>
    private readonly Dictionary<string, ContentNode> props = new(StringComparer.Ordinal);

    // Props whose objects are being built, from the outermost down: a prop met again inside
    // its own children would repeat forever.
    private readonly List<string> propsBuilding = new();

    /// <summary>
    /// Use one builder per file: Build adds to props and to the context's materials without
    /// clearing them, so a second call would still see the names of the first.
    /// </summary>
    public ContentTreeBuilder(ContentLoader loader, ContentReport report)
    {
        this.loader = loader;
        context = new BindContext(report, loader.LoadTemplate) { Surfaces = loader.Surfaces };
    }

    /// <summary>
    /// Builds the file's tree. A <paramref name="scenery"/> document (the level's scenery file)
    /// is laid over it: its materials and props replace the level's of the same name, its
    /// environment fields win, and its root's children are added under the level's root.
    /// </summary>
    public GameObject? Build(ContentNode doc, string defaultName, ContentNode? scenery = null)
    {
        // Three things make Build return null: a document that is not an object, a missing 'root',
        // and a root that BuildObject skips. Other faults are reported and the load goes on.
        if (!doc.IsObject)
        {
            context.Error(doc, "A content file must hold an object", "nothing was loaded");
            return null;
        }
        foreach (var (key, value) in doc.Members)
        {
            if (!TopKeys.Contains(key))
            {
                context.Error(value, $"Unknown section '{key}'", "it was ignored");
            }
        }
        // A missing 'format' is accepted silently; one that is not the whole number 1 is reported,
        // and the file is read all the same.
        if (doc.TryGet("format", out var format) && (!format.TryGetLong(out var version) || version != 1))
        {
            context.Error(format, $"Unsupported format {format.Describe()}", "it was read as format 1");
        }
        ReadMaterials(doc.Get("materials"));
        ReadProps(doc.Get("props"));
        if (scenery is not null && !scenery.IsObject)
        {
            context.Error(scenery, "A scenery file must hold an object", "it was ignored");
            // With the variable cleared, the later scenery steps are passed over and the level
            // loads on its own.
            scenery = null;
        }
        if (scenery is not null)
        {
            foreach (var (key, value) in scenery.Members)
            {
                if (!TopKeys.Contains(key))
                {
                    context.Error(value, $"Unknown section '{key}'", "it was ignored");
                }
            }
            // Read after the level's own and before any object is built, so a scenery material or
            // prop also changes the level objects that use its name.
            ReadMaterials(scenery.Get("materials"));
            ReadProps(scenery.Get("props"), overlay: true);
        }
        if (!doc.TryGet("root", out var rootNode))
        {
            context.Error(doc, "The file has no 'root' object", "nothing was loaded");
            return null;
        }
        var root = BuildObject(rootNode, null, defaultName, 0);
        if (root is null)
        {
            return null;
        }
        // The environment is a component of the root, so the root has to exist first. The level's
        // is bound before AddScenery binds the scenery's, which is what lets the scenery's fields
        // win.
        if (doc.TryGet("environment", out var env))
        {
            ReadEnvironment(env, root);
        }
        if (scenery is not null)
        {
            AddScenery(scenery, root);
        }
        // Has to come last: a path may name an object that is built later than the one referring
        // to it, such as a later sibling or a scenery object.
        ResolveReferences(root);
        return root;
    }

    private void AddScenery(ContentNode scenery, GameObject root)
    {
        if (scenery.TryGet("environment", out var env))
        {
            ReadEnvironment(env, root);
        }
        if (!scenery.TryGet("root", out var sceneryRoot))
        {
            return;
        }
        // A missing 'children' is fine and leaves the holder below empty; one that is not an array
        // costs all the scenery objects. The scenery's environment has already been applied by
        // then.
        if (!sceneryRoot.IsObject || (sceneryRoot.TryGet("children", out var children) && !children.IsArray))
        {
            context.Error(sceneryRoot, "The scenery's 'root' must be an object with a 'children' array", "the scenery objects were left out");
            return;
        }
        foreach (var (key, value) in sceneryRoot.Members)
        {
            if (key != "children")
            {
                context.Error(value, $"The scenery's root takes only 'children', not '{key}'", "it was ignored");
            }
        }
        // Scenery objects hang under this holder and not directly under the root. As references
        // are resolved from the level's root, a top scenery object "Tree" is reached as
        // "Scenery/Tree", even from within the scenery.
        var holder = new GameObject("Scenery", loader.World);
        holder.Transform.SetParent(root.Transform, false);
        if (sceneryRoot.TryGet("children", out children))
        {
            foreach (var child in children.Items)
            {
                // A child that cannot be built returns null and is dropped; its siblings still
                // follow.
                BuildObject(child, holder.Transform, "GameObject", 0);
            }
        }
    }

    /// <summary>
    /// A later material replaces an earlier one of the same name whole, not field by field: a
    /// scenery material that gives just 'emissive' gets the default white colour, not the level's.
    /// </summary>
    private void ReadMaterials(ContentNode? node)
    {
        if (node is null)
        {
            return;
        }
        if (!node.IsObject)
        {
            context.Error(node, "'materials' must be an object of named materials", "it was ignored");
            return;
        }
        foreach (var (name, m) in node.Members)
        {
            if (!m.IsObject)
            {
                context.Error(m, $"Material '{name}' must be an object", "it was ignored");
                continue;
            }
            // The values a missing or faulty field ends up with. A bad field therefore costs that
            // field and not the material.
            var colour = Vector4.One;
            var emissive = new Vector4(0, 0, 0, 1);
            bool unlit = false;
            string? surface = null;
            foreach (var (key, v) in m.Members)
            {
                switch (key)
                {
                    // The guard does the reading. When it fails, the value drops through to the
                    // shared "Bad value" case further down, so the guarded cases must stay above
                    // it.
                    case "colour" when FieldBinder.TryReadColour(v, out var c):
                        colour = c;
                        break;
                    case "emissive" when FieldBinder.TryReadColour(v, out var e):
                        emissive = e;
                        break;
                    case "unlit" when v.Kind == ContentNodeKind.Bool:
                        unlit = v.Flag;
                        break;
                    // The name must be one the loader knows. Otherwise the unguarded 'surface'
                    // case reports it and the surface stays null.
                    case "surface" when v.IsString && loader.Surfaces.ContainsKey(v.Text!):
                        surface = v.Text;
                        break;
                    case "surface":
                        context.Error(v, $"Unknown surface {v.Describe()} for material '{name}'", "the plain colour was used");
                        break;
                    case "colour" or "emissive" or "unlit":
                        context.Error(v, $"Bad value {v.Describe()} for '{key}' of material '{name}'", "the default was used");
                        break;
                    default:
                        context.Error(v, $"Unknown material field '{key}'", "it was ignored");
                        break;
                }
            }
            context.Materials[name] = new MaterialDefinition(name, colour, emissive, unlit) { Surface = surface };
        }
    }

    private void ReadProps(ContentNode? node, bool overlay = false)
    {
        if (node is null)
        {
            return;
        }
        if (!node.IsObject)
        {
            context.Error(node, "'props' must be an object of named object definitions", "it was ignored");
            return;
        }
        foreach (var (name, def) in node.Members)
        {
            if (!def.IsObject)
            {
                context.Error(def, $"Prop '{name}' must be an object", "it was ignored");
                continue;
            }
            // Without overlay the definition is stored as it is. With it, a prop the level already
            // has is merged with the new one, and a new name is simply added.
            props[name] = overlay && props.TryGetValue(name, out var under) ? Overlay(under, def) : def;
        }
    }

    /// <summary>A prop laid over another: the top's keys replace the bottom's, and components merge by name (the top's win).</summary>
    private static ContentNode Overlay(ContentNode bottom, ContentNode top)
    {
        // A new node is made, so neither definition is changed. For example, a bottom with box and
        // components A and B, under a top with components B and C, gives the box, A from the
        // bottom, and B and C from the top. B's fields come whole from the top.
        var merged = new ContentNode(ContentNodeKind.Object, top.Path, top.Line);
        foreach (var (key, value) in bottom.Members)
        {
            // Components merge when both sides hold an object. If either does not, they are
            // treated like the other keys, and the top's value wins if it has one.
            if (key == "components" && value.IsObject && top.TryGet("components", out var topComponents) && topComponents.IsObject)
            {
                var components = new ContentNode(ContentNodeKind.Object, topComponents.Path, topComponents.Line);
                foreach (var (name, fields) in value.Members)
                {
                    if (topComponents.Get(name) is null)
                    {
                        components.AddMember(name, fields);
                    }
                }
                foreach (var (name, fields) in topComponents.Members)
                {
                    components.AddMember(name, fields);
                }
                merged.AddMember(key, components);
            }
            else if (top.Get(key) is null)
            {
                merged.AddMember(key, value);
            }
        }
        // The loop above left out the other keys that the top has, so the merged 'components' is
        // the one key that can already be present; the check stops it from being added twice.
        foreach (var (key, value) in top.Members)
        {
            if (merged.Get(key) is null)
            {
                merged.AddMember(key, value);
            }
        }
        return merged;
    }

    private void ReadEnvironment(ContentNode node, GameObject root)
    {
        if (!node.IsObject)
        {
            context.Error(node, "'environment' must be an object", "it was ignored");
            return;
        }
        // Reusing a component already on the root matters when the scenery has an environment too:
        // the second binding overwrites the fields it names and keeps the rest of the level's.
        var env = root.GetComponent<SceneEnvironment>() ?? root.AddComponent<SceneEnvironment>();
        loader.Binder.Bind(env, node, context, "environment");
    }

    /// <summary>
    /// Returns null, after reporting, when the object is skipped; the parent is null for the root.
    /// Two kinds of loop are caught apart: Merge finds a prop that leads back to itself through
    /// 'prop', and the check here finds one that holds itself through 'children'.
    /// </summary>
    private GameObject? BuildObject(ContentNode node, Transform? parent, string defaultName, int propDepth)
    {
        if (!node.IsObject)
        {
            context.Error(node, $"An object must be a JSON object, not {node.Describe()}", "it was skipped");
            return null;
        }
        var chain = new List<string>();
        var keys = Merge(node, propDepth, chain, out bool propOk);
        if (!propOk)
        {
            return null;
        }
        // For example, a prop "crate" with a child that uses "crate": while the outer crate is
        // being built propsBuilding is [crate], so the child is skipped and the outer crate stays.
        foreach (var used in chain)
        {
            if (propsBuilding.Contains(used))
            {
                context.Error(node.Get("prop") ?? node, $"Prop '{ContentText.Quote(used)}' contains itself through its children ({string.Join(" → ", propsBuilding.Select(ContentText.Quote))} → {ContentText.Quote(used)})", "the object was skipped");
                return null;
            }
        }
        // Added after the check, so a chain is compared with the enclosing objects' props and not
        // with itself. The finally block takes the same number of names off the end, whatever
        // happened, so that siblings may use the same prop.
        propsBuilding.AddRange(chain);
        try
        {
            return BuildMerged(node, parent, defaultName, keys);
        }
        finally
        {
            propsBuilding.RemoveRange(propsBuilding.Count - chain.Count, chain.Count);
        }
    }

    /// <summary>
    /// The steps that can return null all come before the GameObject is made, so a skipped object
    /// leaves nothing half-built behind. Keep that order when adding a check that skips the object.
    /// </summary>
    private GameObject? BuildMerged(ContentNode node, Transform? parent, string defaultName, Dictionary<string, ContentNode> keys)
    {
        // With no 'name' key nameNode is null and the default is used silently; a name that is not
        // a string falls back too, but is reported.
        string name = keys.TryGetValue("name", out var nameNode) && nameNode.IsString ? nameNode.Text! : defaultName;
        if (nameNode is not null && !nameNode.IsString)
        {
            context.Error(nameNode, $"An object name must be a string, not {nameNode.Describe()}", $"'{name}' was used");
        }
        foreach (var (key, v) in keys)
        {
            if (!ObjectKeys.Contains(key))
            {
                context.Error(v, $"Unknown object key '{key}' on '{name}'", "it was ignored");
            }
        }

        // Resolve every component name first: an unknown component leaves the whole object out.
        var components = new List<(Type Type, string Name, ContentNode Fields)>();
        if (keys.TryGetValue("components", out var compNode))
        {
            if (!compNode.IsObject)
            {
                context.Error(compNode, $"'components' of '{name}' must be an object of component names", "they were ignored");
            }
            else
            {
                foreach (var (compName, fields) in compNode.Members)
                {
                    if (!loader.Components.TryResolve(compName, out var type))
                    {
                        context.Error(fields, $"Unknown component '{compName}'", $"the object '{name}' was skipped");
                        return null;
                    }
                    components.Add((type, compName, fields));
                }
            }
        }

        GameObject go;
        if (keys.TryGetValue("template", out var templateNode))
        {
            if (!templateNode.IsString || templateNode.Text!.Length < 2 || templateNode.Text[0] != '@')
            {
                context.Error(templateNode, $"A template must be written \"@Path/Name\", not {templateNode.Describe()}", $"the object '{name}' was skipped");
                return null;
            }
            var template = context.LoadTemplate(templateNode.Text[1..], templateNode, $"the object '{name}' was skipped");
            if (template is null)
            {
                return null;
            }
            go = EngineObject.Instantiate(template);
            // Without a name of its own the object takes the template's and not defaultName.
            // Reference paths have to use that name.
            go.Name = keys.ContainsKey("name") ? name : template.Name;
            if (parent is not null)
            {
                go.Transform.SetParent(parent, false);
            }
        }
        else
        {
            go = new GameObject(name, loader.World);
            if (parent is not null)
            {
                go.Transform.SetParent(parent, false);
            }
        }

        // Follows the parenting above, since the values are written as local ones, relative to the
        // parent.
        ApplyTransform(go, keys);
        ApplyHeader(go, keys);
        // Pieces are built in this order whatever their order in the file, and one object may have
        // several kinds.
        foreach (var kind in (ReadOnlySpan<string>)["box", "ramp", "stairs", "model"])
        {
            if (keys.TryGetValue(kind, out var pieceNode))
            {
                BuildPiece(go, kind, pieceNode);
            }
        }
        foreach (var (type, compName, fields) in components)
        {
            // A component that came with the template or that a piece builder added is reused, and
            // the fields are bound over its present values. This is why pieces are built before
            // this loop.
            var component = go.GetComponent(type) ?? go.AddComponent(type);
            // On a Behaviour 'enabled' sets EnabledFlag directly, so it is held back from the
            // binder; the other fields are bound even when its value is bad. On other components
            // it goes to the binder like any field.
            if (fields.IsObject && fields.TryGet("enabled", out var enabled) && component is Behaviour b)
            {
                if (enabled.Kind == ContentNodeKind.Bool)
                {
                    b.EnabledFlag = enabled.Flag;
                }
                else
                {
                    context.Error(enabled, "'enabled' must be true or false", "it was ignored");
                }
                BindExcept(component, fields, compName, "enabled");
            }
            else
            {
                loader.Binder.Bind(component, fields, context, compName);
            }
        }
        if (keys.TryGetValue("children", out var children))
        {
            if (!children.IsArray)
            {
                context.Error(children, $"'children' of '{name}' must be an array", "they were ignored");
            }
            else
            {
                foreach (var child in children.Items)
                {
                    // The depth starts again at 0, as the limit is for one chain of props. Endless
                    // nesting through children is stopped by propsBuilding, which still holds this
                    // object's props.
                    BuildObject(child, go.Transform, "GameObject", 0);
                }
            }
        }
        // Applied once components and children are in place. References to other objects of the
        // file are still unset here, because Build resolves them after the whole tree.
        if (keys.TryGetValue("active", out var active))
        {
            if (active.Kind == ContentNodeKind.Bool)
            {
                go.SetActive(active.Flag);
            }
            else
            {
                context.Error(active, "'active' must be true or false", "it was ignored");
            }
        }
        return go;
    }

    /// <summary>
    /// Works on a copy because the fields may belong to a prop that other objects use as well.
    /// </summary>
    private void BindExcept(Component component, ContentNode fields, string compName, string skip)
    {
        // Rebuild a view without the skipped key, keeping paths and lines.
        var copy = new ContentNode(ContentNodeKind.Object, fields.Path, fields.Line);
        foreach (var (k, v) in fields.Members)
        {
            if (k != skip)
            {
                copy.AddMember(k, v);
            }
        }
        loader.Binder.Bind(component, copy, context, compName);
    }

    /// <summary>The object's keys, with a prop's definition underneath (the object's own keys win).</summary>
    private Dictionary<string, ContentNode> Merge(ContentNode node, int depth, List<string> chain, out bool ok)
    {
        // The deepest definition goes in first and nearer ones are written over it: for an object
        // using A, which uses B, the order is B, A, object. The names met, here A and B, are
        // collected in chain for BuildObject. When ok is false the returned keys are not to be
        // used.
        ok = true;
        var keys = new Dictionary<string, ContentNode>(StringComparer.Ordinal);
        if (node.TryGet("prop", out var propNode))
        {
            if (!propNode.IsString || !props.TryGetValue(propNode.Text!, out var def))
            {
                context.Error(propNode, $"Unknown prop {propNode.Describe()}", "the object was skipped");
                ok = false;
                return keys;
            }
            // If A uses B and B uses A, chain is [A, B] when A comes up again. The depth limit
            // would also end this, but without showing the loop.
            if (chain.Contains(propNode.Text!))
            {
                context.Error(propNode, $"Prop '{ContentText.Quote(propNode.Text)}' refers to itself ({string.Join(" → ", chain.Select(ContentText.Quote))} → {ContentText.Quote(propNode.Text)})", "the object was skipped");
                ok = false;
                return keys;
            }
            if (depth >= MaxPropDepth)
            {
                context.Error(propNode, $"Prop '{ContentText.Quote(propNode.Text)}' nests more than {MaxPropDepth} props deep", "the object was skipped");
                ok = false;
                return keys;
            }
            chain.Add(propNode.Text!);
            var inner = Merge(def, depth + 1, chain, out ok);
            if (!ok)
            {
                return keys;
            }
            foreach (var (k, v) in inner)
            {
                keys[k] = v;
            }
        }
        foreach (var (k, v) in node.Members)
        {
            if (k == "prop")
            {
                continue;
            }
            // Components merge by name, while other keys are replaced whole: if the prop has two
            // children and the object lists one of its own, the result has that one child.
            if (k == "components" && keys.TryGetValue("components", out var baseComps) && v.IsObject && baseComps.IsObject)
            {
                keys[k] = MergeComponents(baseComps, v);
                continue;
            }
            keys[k] = v;
        }
        return keys;
    }

    /// <summary>
    /// A component on both sides comes whole from over: Health with max 50 and regen 1, under
    /// Health with max 80, leaves max alone. Components found just in under come first, and
    /// BuildMerged adds them in this order.
    /// </summary>
    private static ContentNode MergeComponents(ContentNode under, ContentNode over)
    {
        var merged = new ContentNode(ContentNodeKind.Object, over.Path, over.Line);
        foreach (var (k, v) in under.Members)
        {
            if (!over.TryGet(k, out _))
            {
                merged.AddMember(k, v);
            }
        }
        foreach (var (k, v) in over.Members)
        {
            merged.AddMember(k, v);
        }
        return merged;
    }

    /// <summary>
    /// A missing or faulty key leaves the present value, so a template's copy keeps its own
    /// position, rotation or scale unless the object gives one.
    /// </summary>
    private void ApplyTransform(GameObject go, Dictionary<string, ContentNode> keys)
    {
        var t = go.Transform;
        if (keys.TryGetValue("position", out var p))
        {
            if (FieldBinder.TryReadVector3(p, out var v))
            {
                t.LocalPosition = v;
            }
            else
            {
                context.Error(p, $"'position' must be [x, y, z], not {p.Describe()}", "it was ignored");
            }
        }
        if (keys.TryGetValue("rotation", out var r))
        {
            if (FieldBinder.TryReadVector3(r, out var v))
            {
                t.LocalRotation = FieldBinder.FromEuler(v);
            }
            else
            {
                context.Error(r, $"'rotation' must be Euler degrees [x, y, z], not {r.Describe()}", "it was ignored");
            }
        }
        if (keys.TryGetValue("scale", out var s))
        {
            if (FieldBinder.TryReadVector3(s, out var v, allowScalar: true))
            {
                t.LocalScale = v;
            }
            else
            {
                context.Error(s, $"'scale' must be [x, y, z] or a number, not {s.Describe()}", "it was ignored");
            }
        }
    }

    private void ApplyHeader(GameObject go, Dictionary<string, ContentNode> keys)
    {
        if (keys.TryGetValue("tag", out var tag))
        {
            if (tag.IsString)
            {
                go.Tag = tag.Text!;
            }
            else
            {
                context.Error(tag, $"'tag' must be a string, not {tag.Describe()}", "it was ignored");
            }
        }
        if (keys.TryGetValue("layer", out var layer))
        {
            // The range is checked on the long before the cast, so a huge number is refused and
            // does not wrap into a valid layer.
            if (layer.TryGetLong(out var l) && l is >= 0 and <= 31)
            {
                go.Layer = (int)l;
            }
            else
            {
                context.Error(layer, $"'layer' must be a whole number from 0 to 31, not {layer.Describe()}", "it was ignored");
            }
        }
    }

    /// <summary>
    /// Collects the piece's fields and hands them to the builder registered for that kind in
    /// loader.Pieces. A bad size or model name costs the piece, but the object itself stays.
    /// </summary>
    private void BuildPiece(GameObject go, string kind, ContentNode node)
    {
        if (!node.IsObject)
        {
            context.Error(node, $"A '{kind}' piece must be an object such as {{\"size\": [4, 3, 0.3], \"material\": \"wall\"}}", "it was left out");
            return;
        }
        // Zero tells a model's builder that no size was given: it cannot come from the file, where
        // sizes must be positive. Other kinds default to one unit on each axis.
        var size = kind == "model" ? Vector3.Zero : Vector3.One;
        string? model = null;
        int steps = kind == "stairs" ? 6 : 1;
        MaterialDefinition? material = null;
        bool collider = true;
        bool visible = true;
        foreach (var (key, v) in node.Members)
        {
            switch (key)
            {
                case "size":
                    if (!FieldBinder.TryReadVector3(v, out size) || size.X <= 0 || size.Y <= 0 || size.Z <= 0)
                    {
                        context.Error(v, $"A piece size must be three positive numbers, not {v.Describe()}", "the piece was left out");
                        return;
                    }
                    break;
                case "material":
                    // A failed lookup leaves the material null, and the piece is still built.
                    if (!v.IsString || !context.Materials.TryGetValue(v.Text!, out material))
                    {
                        context.Error(v, $"Unknown material {v.Describe()}", "the default surface was used");
                    }
                    break;
                case "collider":
                    if (v.Kind == ContentNodeKind.Bool)
                    {
                        collider = v.Flag;
                    }
                    else
                    {
                        context.Error(v, "'collider' must be true or false", "it was ignored");
                    }
                    break;
                case "visible":
                    if (v.Kind == ContentNodeKind.Bool)
                    {
                        visible = v.Flag;
                    }
                    else
                    {
                        context.Error(v, "'visible' must be true or false", "it was ignored");
                    }
                    break;
                // This case and 'steps' below are tied to a kind, so 'steps' on a box, for
                // instance, ends in the default case as an unknown field.
                case "name" when kind == "model":
                    if (!v.IsString || v.Text!.Length == 0)
                    {
                        context.Error(v, $"A model name must be a string, not {v.Describe()}", "the piece was left out");
                        return;
                    }
                    model = v.Text;
                    break;
                case "steps" when kind == "stairs":
                    if (!v.TryGetLong(out var n) || n < 1 || n > 100)
                    {
                        context.Error(v, $"'steps' must be a whole number from 1 to 100, not {v.Describe()}", "6 steps were made");
                    }
                    else
                    {
                        steps = (int)n;
                    }
                    break;
                default:
                    context.Error(v, $"Unknown {kind} field '{key}'", "it was ignored");
                    break;
            }
        }
        if (kind == "model" && model is null)
        {
            context.Error(node, "A 'model' piece needs a 'name' such as \"Car\"", "the piece was left out");
            return;
        }
        if (!loader.Pieces.TryGetValue(kind, out var build))
        {
            context.Error(node, $"No geometry builder for '{kind}' pieces", "the piece was left out");
            return;
        }
        build(go, new PieceDefinition(kind, size, steps, material, collider, node, model) { Visible = visible }, context);
    }

    private void ResolveReferences(GameObject root)
    {
        foreach (var p in context.Pending)
        {
            // "." stands for the root itself; other paths are searched for from the root down,
            // also for objects inside a template's copy or the scenery.
            var target = p.Path == "." ? root.Transform : root.Transform.Find(p.Path);
            if (target is null)
            {
                context.Error(p.At, $"Dangling reference '{p.Path}': no such object in this file", "the reference was left empty");
                continue;
            }
            // PickFrom reports a missing component itself. With ok false nothing is assigned, and
            // the member keeps the value it had.
            var value = FieldBinder.PickFrom(target.GameObject, p.Type, p.At, context, out var ok);
            if (ok)
            {
                p.Assign(value);
            }
        }
        // Emptied so that no reference can be assigned a second time.
        context.Pending.Clear();
    }
}
