/*
 * Turns the bytes of a JSON file into a tree of nodes in one forward pass, and puts faults into
 * the caller's report instead of throwing on bad syntax. Parse first builds a table of line
 * starts, then hands one reader by reference to ReadValue, which calls itself for nested values
 * and so advances that reader through the document. Byte offsets from the reader are looked up in
 * the table to give each node its line, so both must work on the same bytes. A syntax error
 * anywhere unwinds to Parse and discards the tree, while duplicate keys and invalid strings are
 * reported and reading goes on.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace HollowSiege.Engine.Content;

/// <summary>
/// Reads a JSON content file into <see cref="ContentNode"/>s that remember their path and line.
/// Comments and trailing commas are allowed, so files stay pleasant to write by hand.
/// </summary>
public static class ContentJson
{
    /// <summary>
    /// Skipping comments means ReadValue never meets a comment token. MaxDepth also bounds its
    /// recursion: deeper nesting makes the reader throw a JsonException, which Parse reports.
    /// </summary>
    private static readonly JsonReaderOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 256,
    };

    /// <summary>Parses <paramref name="utf8"/>; on a syntax error reports it and returns null.</summary>
    public static ContentNode? Parse(ReadOnlySpan<byte> utf8, ContentReport report)
    {
        // Utf8JsonReader rejects a byte order mark. It is cut off before the line table is built,
        // so that table and reader count offsets from the same byte.
        if (utf8.StartsWith("\uFEFF"u8))
        {
            utf8 = utf8[3..];
        }
        var lines = LineStarts(utf8);
        var reader = new Utf8JsonReader(utf8, Options);
        try
        {
            if (!reader.Read())
            {
                report.Add(new ContentError(report.File, "$", 1, "Empty content file", "nothing was loaded"));
                return null;
            }
            var root = ReadValue(ref reader, "$", lines, report);
            if (reader.Read())
            {
                report.Add(new ContentError(report.File, "$", LineOf(lines, reader.TokenStartIndex), "Text after the end of the document", "it was ignored"));
            }
            return root;
        }
        catch (JsonException e)
        {
            int line = (int)(e.LineNumber ?? 0) + 1;
            report.Add(new ContentError(report.File, "$", line, "Malformed JSON", $"nothing was loaded ({FirstSentence(e.Message)})"));
            return null;
        }
    }

    public static ContentNode? Parse(string text, ContentReport report) => Parse(Encoding.UTF8.GetBytes(text), report);

    /// <summary>
    /// Expects the reader on the first token of a value and leaves it on the last one, so the
    /// caller's next Read reaches whatever follows. Truncated input makes Read throw, so the loops
    /// below end only at their closing token.
    /// </summary>
    private static ContentNode ReadValue(ref Utf8JsonReader reader, string path, List<long> lines, ContentReport report)
    {
        int line = LineOf(lines, reader.TokenStartIndex);
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
            {
                var node = new ContentNode(ContentNodeKind.Object, path, line);
                var seen = new HashSet<string>(StringComparer.Ordinal);
                while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
                {
                    int nameLine = LineOf(lines, reader.TokenStartIndex);
                    var name = ReadString(ref reader, path, nameLine, report, "key");
                    reader.Read();
                    // The value is read before the duplicate test because the reader must move
                    // past it either way; faults inside an ignored value are therefore still
                    // reported.
                    var child = ReadValue(ref reader, MemberPath(path, name), lines, report);
                    if (!seen.Add(name))
                    {
                        report.Add(new ContentError(report.File, child.Path, nameLine, $"Duplicate key '{name}'", "the later value was ignored"));
                        continue;
                    }
                    node.AddMember(name, child);
                }
                return node;
            }
            case JsonTokenType.StartArray:
            {
                var node = new ContentNode(ContentNodeKind.Array, path, line);
                int i = 0;
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                {
                    node.AddItem(ReadValue(ref reader, $"{path}[{i}]", lines, report));
                    i++;
                }
                return node;
            }
            case JsonTokenType.String:
                return new ContentNode(ContentNodeKind.String, path, line, ReadString(ref reader, path, line, report, "value"));
            case JsonTokenType.Number:
                // The literal text is kept, so range and precision are decided only when a caller
                // asks the node for a long, float or double.
                return new ContentNode(ContentNodeKind.Number, path, line, reader.HasValueSequence ? Encoding.UTF8.GetString(System.Buffers.BuffersExtensions.ToArray(reader.ValueSequence)) : Encoding.UTF8.GetString(reader.ValueSpan));
            case JsonTokenType.True:
                return new ContentNode(ContentNodeKind.Bool, path, line, flag: true);
            case JsonTokenType.False:
                return new ContentNode(ContentNodeKind.Bool, path, line, flag: false);
            default:
                return new ContentNode(ContentNodeKind.Null, path, line);
        }
    }

    /// <summary>
    /// The string at the reader. Text that is not valid (bytes that are not UTF-8, an escape of a
    /// lone surrogate such as "\ud800") is reported and read with replacement characters.
    /// </summary>
    private static string ReadString(ref Utf8JsonReader reader, string path, int line, ContentReport report, string what)
    {
        // GetString throws InvalidOperationException here, which Parse does not catch, so it has
        // to be handled on the spot.
        try
        {
            return reader.GetString() ?? "";
        }
        catch (InvalidOperationException)
        {
            var raw = reader.HasValueSequence ? System.Buffers.BuffersExtensions.ToArray(reader.ValueSequence) : reader.ValueSpan.ToArray();
            var text = Encoding.UTF8.GetString(raw);
            report.Add(new ContentError(report.File, path, line, $"A string {what} is not valid text (invalid UTF-8 or a lone surrogate escape): \"{ContentText.Quote(text)}\"", "it was read with replacement characters"));
            return text;
        }
    }

    /// <summary>
    /// Under "$.root", spawnDelay gives $.root.spawnDelay, while "2nd", "a-b" and an empty name
    /// give the bracket form, such as $.root['2nd'].
    /// </summary>
    private static string MemberPath(string parent, string name)
    {
        name = ContentText.Quote(name);
        foreach (char c in name)
        {
            if (!char.IsLetterOrDigit(c) && c != '_')
            {
                return $"{parent}['{name}']";
            }
        }
        return name.Length > 0 && !char.IsDigit(name[0]) ? $"{parent}.{name}" : $"{parent}['{name}']";
    }

    private static List<long> LineStarts(ReadOnlySpan<byte> text)
    {
        var starts = new List<long> { 0 };
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == (byte)'\n')
            {
                starts.Add(i + 1);
            }
        }
        return starts;
    }

    private static int LineOf(List<long> starts, long offset)
    {
        int i = starts.BinarySearch(offset);
        return (i >= 0 ? i : ~i - 1) + 1;
    }

    private static string FirstSentence(string message)
    {
        // Drops the position that System.Text.Json appends to its message, since the error carries
        // its own line.
        int cut = message.IndexOf(" LineNumber", StringComparison.Ordinal);
        var s = cut > 0 ? message[..cut] : message;
        return s.TrimEnd('.', ' ').ToLower(CultureInfo.InvariantCulture);
    }
}
