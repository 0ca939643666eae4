using System.Globalization;

namespace HollowSiege.Engine.Content;

/// <summary>
/// A value of a content file with the place it came from: its JSON path (for instance
/// <c>$.root.children[2].components.NPCSpawner.spawnDelay</c>) and its line, so every
/// content error can point at the spot a designer has to fix.
/// </summary>
public sealed class ContentNode
{
    private readonly List<KeyValuePair<string, ContentNode>>? members;
    private readonly List<ContentNode>? items;

    internal ContentNode(ContentNodeKind kind, string path, int line, string? text = null, bool flag = false)
    {
        Kind = kind;
        Path = path;
        Line = line;
        Text = text;
        Flag = flag;
        if (kind == ContentNodeKind.Object)
        {
            members = new List<KeyValuePair<string, ContentNode>>();
        }
        else if (kind == ContentNodeKind.Array)
        {
            items = new List<ContentNode>();
        }
    }

    public ContentNodeKind Kind { get; }

    /// <summary>JSON path of the value, from <c>$</c>.</summary>
    public string Path { get; }

    /// <summary>One-based line of the value's first character.</summary>
    public int Line { get; }

    /// <summary>The string of a string value, or the literal text of a number.</summary>
    public string? Text { get; }

    /// <summary>The value of a bool.</summary>
    public bool Flag { get; }

    public IReadOnlyList<KeyValuePair<string, ContentNode>> Members => members ?? (IReadOnlyList<KeyValuePair<string, ContentNode>>)[];

    public IReadOnlyList<ContentNode> Items => items ?? (IReadOnlyList<ContentNode>)[];

    public bool IsObject => Kind == ContentNodeKind.Object;

    public bool IsArray => Kind == ContentNodeKind.Array;

    public bool IsString => Kind == ContentNodeKind.String;

    public bool IsNumber => Kind == ContentNodeKind.Number;

    public bool TryGet(string name, out ContentNode node)
    {
        if (members is not null)
        {
            foreach (var m in members)
            {
                if (m.Key == name)
                {
                    node = m.Value;
                    return true;
                }
            }
        }
        node = null!;
        return false;
    }

    public ContentNode? Get(string name) => TryGet(name, out var n) ? n : null;

    /// <summary>The number as a double; false for other kinds and for numbers too large to be finite.</summary>
    public bool TryGetDouble(out double value)
    {
        value = 0;
        return Kind == ContentNodeKind.Number
            && double.TryParse(Text, NumberStyles.Float, CultureInfo.InvariantCulture, out value)
            && double.IsFinite(value);
    }

    /// <summary>The number as a float; false for other kinds and for numbers beyond the float range.</summary>
    public bool TryGetFloat(out float value)
    {
        bool ok = TryGetDouble(out var d);
        value = (float)d;
        return ok && float.IsFinite(value);
    }

    public bool TryGetLong(out long value)
    {
        value = 0;
        return Kind == ContentNodeKind.Number && long.TryParse(Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>A short description of the value's kind for error messages ("a string", "an array").</summary>
    public string Describe() => Kind switch
    {
        ContentNodeKind.Object => "an object",
        ContentNodeKind.Array => "an array",
        ContentNodeKind.String => $"the string \"{ContentText.Quote(Text)}\"",
        ContentNodeKind.Number => $"the number {ContentText.Quote(Text)}",
        ContentNodeKind.Bool => Flag ? "true" : "false",
        _ => "null",
    };

    internal void AddMember(string name, ContentNode value) => members!.Add(new(name, value));

    internal void AddItem(ContentNode value) => items!.Add(value);

    public override string ToString() => $"{Path} (line {Line})";
}
