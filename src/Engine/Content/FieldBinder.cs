/*
 * Writes content values into objects by reflection. Bind finds each named member through
 * MembersOf, has TryConvert turn the node into the member's type, and assigns the result; for
 * records, arrays and lists TryConvert recurses, through Bind or into itself. A reference to an
 * object of the same file may not exist yet, so it goes to the BindContext with a callback, which
 * ContentTreeBuilder runs once the tree is complete. Faults are reported to the context and the
 * remaining fields are still set. The member tables are shared by all binders under a lock, while
 * converters belong to one binder.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;

namespace HollowSiege.Engine.Content;

/// <summary>
/// Sets the fields of components and nested records from content values, by the members' exact
/// names: public fields and public settable properties. Values: numbers, bools, strings, enums
/// (by name or number), vectors as [x, y, z], rotations as Euler degrees [x, y, z], colours as
/// [r, g, b(, a)] or "#rrggbb(aa)", arrays and lists, [Serializable] records as objects, and
/// references: "Waves/Wave1" names an object of the same file by its path from the root ("." is
/// the root), "@NPC/Zombie_Walker" a template by resource path. A reference typed as a component
/// takes that component of the object. A faulty value is reported and its member left as it was.
/// </summary>
public sealed class FieldBinder
{
    /// <summary>
    /// Settable members by type, so that reflection lists them once per type and not for each
    /// object. Being static, it is reached through the lock on Gate.
    /// </summary>
    private static readonly Dictionary<Type, Dictionary<string, MemberInfo>> MemberCache = new();
    private static readonly object Gate = new();
    /// <summary>
    /// Looked up by exact type: a converter registered for a base class is not used for a class
    /// derived from it.
    /// </summary>
    private readonly Dictionary<Type, ContentConverter> converters = new();

    /// <summary>Adds the conversion for values of type <paramref name="type"/>; it wins over the built-in ones.</summary>
    public void RegisterConverter(Type type, ContentConverter convert) => converters[type] = convert;

    public bool HasConverter(Type type) => converters.ContainsKey(type);

    /// <summary>Sets every member named in <paramref name="fields"/> on <paramref name="target"/>.</summary>
    public void Bind(object target, ContentNode fields, BindContext context, string ownerName)
    {
        if (!fields.IsObject)
        {
            context.Error(fields, $"The fields of {ownerName} must be an object, not {fields.Describe()}", "they were ignored");
            return;
        }
        var members = MembersOf(target.GetType());
        foreach (var (name, value) in fields.Members)
        {
            if (!members.TryGetValue(name, out var member))
            {
                context.Error(value, $"Unknown field '{name}' on {ownerName}", "the field was ignored");
                continue;
            }
            var type = member is FieldInfo f ? f.FieldType : ((PropertyInfo)member).PropertyType;
            // Captures this member and target, so a deferred reference can still be set after Bind
            // has returned.
            void Assign(object? v) => SetMember(member, target, v);
            // False means there is nothing to assign now: either a fault was reported or a
            // reference was deferred. The member keeps its present value in both cases, in the
            // second until the callback runs.
            if (TryConvert(type, value, context, Assign, out var converted))
            {
                Assign(converted);
            }
        }
    }

    /// <summary>True when a member of that name can be set on <paramref name="type"/>.</summary>
    public static bool HasMember(Type type, string name) => MembersOf(type).ContainsKey(name);

    /// <summary>
    /// Converts <paramref name="node"/> to <paramref name="type"/>. References to objects of the file
    /// are delivered later through <paramref name="assignLater"/>; the value returned now is then null.
    /// </summary>
    public bool TryConvert(Type type, ContentNode node, BindContext context, Action<object?> assignLater, out object? value)
    {
        value = null;
        // Comes before everything else, so a converter also receives null nodes and takes over the
        // whole conversion. The lookup uses the declared type, so a converter for T is not asked
        // about a member of type T?.
        if (converters.TryGetValue(type, out var custom))
        {
            return custom(node, context, out value);
        }
        // For a nullable member null is a proper value. Anything else is converted as the inner
        // type, so int? follows the rules of int.
        var nullable = Nullable.GetUnderlyingType(type);
        if (nullable is not null)
        {
            if (node.Kind == ContentNodeKind.Null)
            {
                return true;
            }
            type = nullable;
        }
        if (node.Kind == ContentNodeKind.Null)
        {
            // Only a reference may be left empty; a null list, record or text would be read as
            // a missing part of the object and fail later in play.
            if (type == typeof(GameObject) || typeof(Component).IsAssignableFrom(type))
            {
                // True with a null value makes the caller clear the reference, unlike a faulty
                // value, which leaves the member alone.
                return true;
            }
            context.Error(node, $"Expected {Describe(type)}, found null", "the field was ignored");
            return false;
        }
        if (type == typeof(string))
        {
            if (node.IsString)
            {
                value = node.Text;
                return true;
            }
            return Fail(node, "a string", context);
        }
        // Has to come before the IsPrimitive test, which is true for bool too and would send it to
        // ConvertNumber.
        if (type == typeof(bool))
        {
            if (node.Kind == ContentNodeKind.Bool)
            {
                value = node.Flag;
                return true;
            }
            return Fail(node, "true or false", context);
        }
        if (type.IsEnum)
        {
            return ConvertEnum(type, node, context, out value);
        }
        if (type.IsPrimitive || type == typeof(decimal))
        {
            return ConvertNumber(type, node, context, out value);
        }
        if (type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4) || type == typeof(Quaternion))
        {
            return ConvertVector(type, node, context, out value);
        }
        // Vector4 was caught above, so a Vector4 member takes four numbers and not "#rrggbb".
        if (IsColourType(type))
        {
            return ConvertColour(type, node, context, out value);
        }
        if (type == typeof(GameObject) || typeof(Component).IsAssignableFrom(type))
        {
            return ConvertReference(type, node, context, assignLater, out value);
        }
        // Arrays of several dimensions are refused further down. Arrays of arrays work, as the
        // element type comes back through TryConvert.
        if (type.IsArray && type.GetArrayRank() == 1)
        {
            return ConvertArray(type.GetElementType()!, node, context, out value);
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return ConvertList(type, node, context, out value);
        }
        if (IsRecord(type))
        {
            if (!node.IsObject)
            {
                return Fail(node, $"an object ({type.Name})", context);
            }
            // A new instance is made each time, so fields the content leaves out get the record's
            // own defaults and not what the member held before. A bad field inside is reported by
            // Bind, and the record is still returned.
            var record = Activator.CreateInstance(type)!;
            Bind(record, node, context, type.Name);
            value = record;
            return true;
        }
        context.Error(node, $"A {type.Name} cannot be set from content", "the field was ignored");
        return false;
    }

    /// <summary>A rotation from Euler degrees in the engine's order (Z, then X, then Y).</summary>
    public static Quaternion FromEuler(Vector3 degrees)
    {
        const float rad = MathF.PI / 180f;
        // Yaw is Y, pitch is X and roll is Z, in radians. For example, [0, 90, 0] is a quarter
        // turn about Y, roughly the quaternion (0, 0.707, 0, 0.707).
        return Quaternion.CreateFromYawPitchRoll(degrees.Y * rad, degrees.X * rad, degrees.Z * rad);
    }

    /// <summary>Reads [x, y, z] (or a single number for all three when <paramref name="allowScalar"/>).</summary>
    public static bool TryReadVector3(ContentNode node, out Vector3 v, bool allowScalar = false)
    {
        v = default;
        if (allowScalar && node.TryGetFloat(out var s))
        {
            v = new Vector3(s);
            return true;
        }
        if (!TryReadFloats(node, 3, 3, out var f))
        {
            return false;
        }
        v = new Vector3(f[0], f[1], f[2]);
        return true;
    }

    /// <summary>Reads a colour: [r, g, b], [r, g, b, a] or "#rrggbb" / "#rrggbbaa".</summary>
    public static bool TryReadColour(ContentNode node, out Vector4 rgba)
    {
        rgba = default;
        if (node.IsString)
        {
            var s = node.Text!;
            if (s.Length is 7 or 9 && s[0] == '#' && uint.TryParse(s.AsSpan(1), System.Globalization.NumberStyles.HexNumber, null, out var hex))
            {
                if (s.Length == 7)
                {
                    // Makes room for a full alpha, so both lengths unpack alike. "#ff8000" parses
                    // as 0x00ff8000 and becomes 0xff8000ff: red 1, green 128/255 or about 0.502,
                    // blue 0, alpha 1.
                    hex = (hex << 8) | 0xFF;
                }
                rgba = new Vector4((hex >> 24) / 255f, ((hex >> 16) & 0xFF) / 255f, ((hex >> 8) & 0xFF) / 255f, (hex & 0xFF) / 255f);
                return true;
            }
            return false;
        }
        // Array channels are taken as written, neither scaled nor clamped; 1 here equals ff in the
        // hex form. Alpha is 1 when left out.
        if (!TryReadFloats(node, 3, 4, out var f))
        {
            return false;
        }
        rgba = new Vector4(f[0], f[1], f[2], f.Length == 4 ? f[3] : 1f);
        return true;
    }

    /// <summary>
    /// Takes an array of min to max numbers, both included. After a false result the values may be
    /// empty or partly filled and must not be used.
    /// </summary>
    private static bool TryReadFloats(ContentNode node, int min, int max, out float[] values)
    {
        values = [];
        if (!node.IsArray || node.Items.Count < min || node.Items.Count > max)
        {
            return false;
        }
        values = new float[node.Items.Count];
        for (int i = 0; i < values.Length; i++)
        {
            if (!node.Items[i].TryGetFloat(out values[i]))
            {
                return false;
            }
        }
        return true;
    }

    private static string Describe(Type type)
    {
        if (type == typeof(string))
        {
            return "a string";
        }
        if (type.IsArray || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)))
        {
            return "an array";
        }
        return $"a {type.Name} object";
    }

    private static bool Fail(ContentNode node, string expected, BindContext context)
    {
        context.Error(node, $"Expected {expected}, found {node.Describe()}", "the field was ignored");
        return false;
    }

    private static bool ConvertEnum(Type type, ContentNode node, BindContext context, out object? value)
    {
        value = null;
        // TryParse also accepts digits and comma lists, so IsDefined turns away text such as "7"
        // when no member has that value. "A, B" passes just when some member equals the
        // combination.
        if (node.IsString && Enum.TryParse(type, node.Text, ignoreCase: false, out var parsed) && Enum.IsDefined(type, parsed!))
        {
            value = parsed;
            return true;
        }
        if (node.TryGetLong(out var n))
        {
            var number = Enum.ToObject(type, n);
            // IsDefined is false for a mix of flags, such as 3 made of 1 and 2, so a [Flags] enum
            // takes numbers without being held to its named values.
            if (Enum.IsDefined(type, number) || type.IsDefined(typeof(FlagsAttribute), false))
            {
                value = number;
                return true;
            }
            context.Error(node, $"{ContentText.Quote(node.Text)} names no value of {type.Name} (one of {string.Join(", ", Enum.GetNames(type))})", "the field was ignored");
            return false;
        }
        return Fail(node, $"one of {string.Join(", ", Enum.GetNames(type))}", context);
    }

    private static bool ConvertNumber(Type type, ContentNode node, BindContext context, out object? value)
    {
        value = null;
        if (type == typeof(float) || type == typeof(double) || type == typeof(decimal))
        {
            // A double can be finite and still too large for a float: 1e39 would become infinity
            // in the cast, so it is reported instead.
            if (!node.TryGetDouble(out var d) || (type == typeof(float) && !float.IsFinite((float)d)))
            {
                return Fail(node, type == typeof(float) ? "a finite number within the float range" : "a finite number", context);
            }
            value = Convert.ChangeType(d, type, System.Globalization.CultureInfo.InvariantCulture);
            return true;
        }
        // These count as primitive types and so reach this method; they are refused before the
        // whole-number conversion.
        if (type == typeof(char) || type == typeof(IntPtr) || type == typeof(UIntPtr))
        {
            context.Error(node, $"A {type.Name} cannot be set from content", "the field was ignored");
            return false;
        }
        if (!node.TryGetLong(out var l))
        {
            return Fail(node, "a whole number", context);
        }
        // ChangeType throws when the number does not fit, such as 300 for a byte or -1 for a uint.
        // The catch turns that into a reported fault, so the load goes on.
        try
        {
            value = Convert.ChangeType(l, type, System.Globalization.CultureInfo.InvariantCulture);
            return true;
        }
        catch (OverflowException)
        {
            return Fail(node, $"a whole number that fits a {type.Name}", context);
        }
    }

    private static bool ConvertVector(Type type, ContentNode node, BindContext context, out object? value)
    {
        value = null;
        // A rotation is written as three angles; four quaternion components are refused.
        if (type == typeof(Quaternion))
        {
            if (!TryReadVector3(node, out var e))
            {
                return Fail(node, "Euler degrees [x, y, z]", context);
            }
            value = FromEuler(e);
            return true;
        }
        int n = type == typeof(Vector2) ? 2 : type == typeof(Vector3) ? 3 : 4;
        if (!TryReadFloats(node, n, n, out var f))
        {
            return Fail(node, $"an array of {n} numbers", context);
        }
        value = n switch
        {
            2 => new Vector2(f[0], f[1]),
            3 => new Vector3(f[0], f[1], f[2]),
            _ => new Vector4(f[0], f[1], f[2], f[3]),
        };
        return true;
    }

    /// <summary>
    /// Recognised by name and by a constructor taking four floats, not by one fixed type. Tested
    /// before IsRecord, so a [Serializable] colour is still read as a colour.
    /// </summary>
    private static bool IsColourType(Type type)
        => type.IsValueType && type.Name is "Colour" or "Color" && ColourConstructor(type) is not null;

    private static ConstructorInfo? ColourConstructor(Type type)
        => type.GetConstructor([typeof(float), typeof(float), typeof(float), typeof(float)]);

    private static bool ConvertColour(Type type, ContentNode node, BindContext context, out object? value)
    {
        value = null;
        if (!TryReadColour(node, out var c))
        {
            return Fail(node, "a colour [r, g, b], [r, g, b, a] or \"#rrggbb\"", context);
        }
        // The constructor is given red, green, blue and alpha in that order.
        value = ColourConstructor(type)!.Invoke([c.X, c.Y, c.Z, c.W]);
        return true;
    }

    private static bool ConvertReference(Type type, ContentNode node, BindContext context, Action<object?> assignLater, out object? value)
    {
        value = null;
        if (!node.IsString || string.IsNullOrEmpty(node.Text))
        {
            return Fail(node, "a reference: an object path such as \"Waves/Wave1\" or a template such as \"@NPC/Zombie\"", context);
        }
        var text = node.Text!;
        // A template does not depend on the tree being built, so it is loaded and assigned right
        // away.
        if (text[0] == '@')
        {
            var template = context.LoadTemplate(text[1..], node);
            if (template is null)
            {
                return false;
            }
            value = PickFrom(template, type, node, context, out var ok);
            return ok;
        }
        // The object may not be built yet. Returning false without an error keeps the caller from
        // assigning null; ContentTreeBuilder.ResolveReferences delivers the value later.
        context.Defer(node, text, type, assignLater);
        return false;
    }

    /// <summary>The object itself, its transform or its component of <paramref name="type"/>.</summary>
    internal static object? PickFrom(GameObject go, Type type, ContentNode node, BindContext context, out bool ok)
    {
        // Serves templates here and resolved paths in ContentTreeBuilder. A missing component is
        // reported here and clears ok, so callers must check ok before assigning.
        ok = true;
        if (type == typeof(GameObject))
        {
            return go;
        }
        if (type == typeof(Transform))
        {
            return go.Transform;
        }
        var c = go.GetComponent(type);
        if (c is null)
        {
            ok = false;
            context.Error(node, $"'{node.Text}' has no {type.Name}", "the reference was left empty");
        }
        return c;
    }

    private bool ConvertArray(Type element, ContentNode node, BindContext context, out object? value)
    {
        value = null;
        if (!node.IsArray)
        {
            return Fail(node, "an array", context);
        }
        // A faulty element leaves its slot at the default and the others keep their places: [1,
        // null, 3] for an int array gives 1, 0, 3 and one report. The array is returned all the
        // same.
        var array = Array.CreateInstance(element, node.Items.Count);
        for (int i = 0; i < node.Items.Count; i++)
        {
            // A copy for the callback: it runs after the loop, when the shared i would already be
            // past the last slot.
            int index = i;
            if (TryConvert(element, node.Items[i], context, v => array.SetValue(v, index), out var item))
            {
                array.SetValue(item, i);
            }
        }
        value = array;
        return true;
    }

    private bool ConvertList(Type listType, ContentNode node, BindContext context, out object? value)
    {
        value = null;
        if (!node.IsArray)
        {
            return Fail(node, "an array", context);
        }
        var element = listType.GetGenericArguments()[0];
        var list = (IList)Activator.CreateInstance(listType, node.Items.Count)!;
        object? blank = element.IsValueType ? Activator.CreateInstance(element) : null;
        for (int i = 0; i < node.Items.Count; i++)
        {
            int index = i;
            // The placeholder goes in first, so that the slot exists when a deferred reference is
            // set by index. It also stays there for a faulty element: null for a class, the
            // default for a value type.
            list.Add(blank);
            if (TryConvert(element, node.Items[i], context, v => list[index] = v, out var item))
            {
                list[i] = item;
            }
        }
        value = list;
        return true;
    }

    /// <summary>
    /// A record must be marked [Serializable], lie outside the core library, be neither an engine
    /// object nor a delegate, and be creatable without arguments. Engine objects are excluded
    /// because content refers to them and does not create them as plain values.
    /// </summary>
    private static bool IsRecord(Type type)
        => type.IsDefined(typeof(SerializableAttribute), false)
           && type.Assembly != typeof(object).Assembly
           && !typeof(EngineObject).IsAssignableFrom(type)
           && !typeof(Delegate).IsAssignableFrom(type)
           && (type.IsValueType || type.GetConstructor(Type.EmptyTypes) is not null);

    /// <summary>
    /// The target comes as an object, so for a struct record the write goes into the boxed value
    /// that TryConvert then returns.
    /// </summary>
    private static void SetMember(MemberInfo member, object target, object? value)
    {
        if (member is FieldInfo f)
        {
            f.SetValue(target, value);
        }
        else
        {
            ((PropertyInfo)member).SetValue(target, value);
        }
    }

    private static Dictionary<string, MemberInfo> MembersOf(Type type)
    {
        // Held while the table is built as well, so two threads do not build the same one. Callers
        // read the returned dictionary outside the lock, so it must not be changed once stored.
        lock (Gate)
        {
            if (MemberCache.TryGetValue(type, out var members))
            {
                return members;
            }
            members = new Dictionary<string, MemberInfo>(StringComparer.Ordinal);
            // Walks from the type up to its bases and stops at the engine's own base classes,
            // whose members therefore cannot be set by name from content.
            for (var t = type; t is not null && t != typeof(object) && t != typeof(Behaviour) && t != typeof(Component) && t != typeof(EngineObject); t = t.BaseType)
            {
                const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly;
                foreach (var f in t.GetFields(flags))
                {
                    if (!f.IsInitOnly && !f.IsLiteral)
                    {
                        // The most derived class comes first and TryAdd keeps the first entry, so
                        // a member that hides an inherited one of the same name wins.
                        members.TryAdd(f.Name, f);
                    }
                }
                foreach (var p in t.GetProperties(flags))
                {
                    // Leaves out indexers and properties without a public setter; naming one in
                    // content is reported as an unknown field.
                    if (p.GetIndexParameters().Length == 0 && p.SetMethod is { IsPublic: true })
                    {
                        members.TryAdd(p.Name, p);
                    }
                }
            }
            MemberCache[type] = members;
            return members;
        }
    }
}
