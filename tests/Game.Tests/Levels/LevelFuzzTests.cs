/*
 * Feeds damaged copies of each shipped level through the content loader in memory and checks that
 * the damage comes back as located errors. The test loop reads a level's bytes once, Mutate builds
 * a damaged buffer from them, and LoadBytes returns a result whose errors are checked one by one.
 * Mutate damages either the raw bytes and text or a parsed tree, where Collect lists the places a
 * new value can go. One Random is shared by the whole run, so adding or reordering a draw or a
 * level changes the copies that follow.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using HollowSiege.Engine;
using HollowSiege.Engine.Content;
using HollowSiege.Game.Levels;

namespace HollowSiege.Game.Tests.Levels;

/// <summary>
/// Mutated copies of the shipped levels, from a fixed seed, through the loader and the level
/// record check: nothing may escape as an exception, and every error must name its file, its
/// JSON path and its line, so a designer can find it.
/// </summary>
public sealed class LevelFuzzTests
{
    private const int Seed = 15_2026;
    private const int CopiesPerLevel = 12;

    /// <summary>
    /// Mutate parses outside the test's try block, so a comment or trailing comma in a level would
    /// otherwise end the run with a parser exception.
    /// </summary>
    private static readonly JsonDocumentOptions Lenient = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// These are factories because a JsonNode can have only one parent: a shared node would throw
    /// when inserted a second time. 1e400 is beyond double, while -3.5e39 fits a double but not a
    /// float; both are parsed from text so that they are written out again as they stand.
    /// </summary>
    private static readonly Func<JsonNode?>[] Replacements =
    [
        () => null,
        () => JsonValue.Create("text"),
        () => JsonValue.Create(-1),
        () => JsonValue.Create(int.MaxValue),
        () => JsonNode.Parse("1e400"),
        () => JsonNode.Parse("-3.5e39"),
        () => JsonValue.Create(true),
        () => new JsonArray(),
        () => new JsonObject(),
        () => new JsonArray(JsonValue.Create(1), null, JsonValue.Create("x")),
        () => JsonValue.Create(new string('N', 20_000) + "\u0007\n\u0000"),
        () => JsonValue.Create(99),
    ];

    [Fact]
    public void MutatedShippedLevelsNeverThrowAndEveryErrorSaysWhere()
    {
        var random = new Random(Seed);
        var shipped = Path.Combine(AppContext.BaseDirectory, "Resources");
        using var host = new HeadlessHost();
        host.World.Resources.Folder = shipped;
        var loader = GameContent.Register(host.World);
        int copies = 0;
        int faulty = 0;
        var clock = Stopwatch.StartNew();
        foreach (var level in LevelContent.ShippedLevels)
        {
            var bytes = File.ReadAllBytes(Path.Combine(shipped, level + ContentLoader.LevelExtension));
            for (int i = 0; i < CopiesPerLevel; i++)
            {
                var (kind, mutated) = Mutate(bytes, random);
                // With the fixed seed, the index and kind in the name identify the failing copy,
                // for example Primary/P_Mission_3~0-cut.level.json.
                var name = $"{level}~{i}-{kind}.level.json";
                ContentLoadResult result;
                try
                {
                    result = loader.LoadBytes(mutated, name, writeToLog: false);
                }
                catch (Exception e)
                {
                    Assert.Fail($"{name}: {e.GetType().Name} escaped the loader: {e.Message}");
                    // Assert.Fail throws, but definite assignment does not count on that; without
                    // the return, result would be unassigned below.
                    return;
                }

                copies++;
                faulty += result.Errors.Count > 0 ? 1 : 0;
                foreach (var error in result.Errors)
                {
                    Assert.True(error.File == name, $"{name}: error names file {error.File}");
                    Assert.True(error.Path.StartsWith('$'), $"{name}: error has no JSON path: {error}");
                    Assert.True(error.Line >= 1, $"{name}: error has no line: {error}");
                    // The limit keeps a message from quoting the 20,000-character replacement in
                    // full; the next check keeps that value's control characters out too.
                    Assert.True(error.ToPlainText().Length <= 1_000, $"{name}: error is {error.ToPlainText().Length} characters long");
                    Assert.DoesNotContain(error.ToPlainText(), c => char.IsControl(c));
                }
            }
        }

        // An empty level list would pass here as 0 == 0, but then fail the strict comparison
        // below, as 0 > 0 is false.
        Assert.Equal(LevelContent.ShippedLevels.Count * CopiesPerLevel, copies);
        // Most mutations break something; a generator that broke nothing would test nothing.
        Assert.True(faulty > copies / 2, $"only {faulty} of {copies} mutated copies had a content error");
        Assert.True(clock.Elapsed < TimeSpan.FromMinutes(2), $"the fuzz run took {clock.Elapsed}");
    }

    /// <summary>
    /// The caller reuses original for all of a level's copies, so no case may write into it: the
    /// cases clone, slice or encode a new array, or return it unchanged.
    /// </summary>
    private static (string Kind, byte[] Bytes) Mutate(byte[] original, Random random)
    {
        // Draws 4, 5 and 6 all reach the default case, so about three copies in seven have a value
        // replaced.
        switch (random.Next(7))
        {
            case 0:
            {
                var copy = (byte[])original.Clone();
                for (int n = random.Next(1, 6); n > 0; n--)
                {
                    // The same bit can be drawn twice and flip back, so a copy may end up
                    // undamaged.
                    copy[random.Next(copy.Length)] ^= (byte)(1 << random.Next(8));
                }
                return ("flip", copy);
            }
            case 1:
                // Next excludes its upper bound, so the cut always loses at least one byte and may
                // leave none.
                return ("cut", original[..random.Next(original.Length)]);
            case 2:
            {
                // A string that is not valid text: raw invalid UTF-8 or a lone surrogate escape.
                var text = Encoding.UTF8.GetString(original);
                // A start after the last quote finds nothing, hence the second search from the
                // beginning.
                int quote = text.IndexOf('"', random.Next(text.Length));
                if (quote < 0)
                {
                    quote = text.IndexOf('"');
                }
                // The first choice is six plain characters, which JSON reads as an escape for half
                // a surrogate pair. The second starts with a marker character, found again after
                // encoding.
                var bad = random.Next(2) == 0 ? "\\ud800" : "\u0001BAD";
                var bytes = Encoding.UTF8.GetBytes(text.Insert(quote + 1, bad));
                if (bad[0] == '\u0001')
                {
                    // Encoding a string cannot produce invalid UTF-8, so the bytes are patched
                    // afterwards: 0xC3 opens a two-byte sequence, and 0x28 cannot be its second
                    // byte.
                    bytes[Array.IndexOf(bytes, (byte)1)] = 0xC3;
                    bytes[Array.IndexOf(bytes, (byte)'B', Array.IndexOf(bytes, (byte)0xC3))] = 0x28;
                }
                return ("text", bytes);
            }
            case 3:
            {
                var doc = JsonNode.Parse(original, documentOptions: Lenient)!.AsObject();
                var props = doc["props"] as JsonObject ?? new JsonObject();
                doc["props"] = props;
                props["loopA"] = JsonNode.Parse("""{ "children": [ { "prop": "loopB" } ] }""");
                // The cycle closes in one of two ways: through a child, or through loopB's own
                // prop.
                props["loopB"] = JsonNode.Parse(random.Next(2) == 0 ? """{ "children": [ { "prop": "loopA" } ] }""" : """{ "prop": "loopA" }""");
                var children = doc["root"]!["children"] as JsonArray;
                children?.Add(JsonNode.Parse("""{ "name": "Loop", "prop": "loopA" }"""));
                return ("loop", Encoding.UTF8.GetBytes(doc.ToJsonString()));
            }
            default:
            {
                // Replace one value somewhere in the tree, weighted toward the level record.
                var doc = JsonNode.Parse(original, documentOptions: Lenient)!;
                var record = doc["root"]?["components"]?["_LevelManager"]?["currentLevel"];
                // The draw comes first, so it is used up even when there is no record. With a
                // record, two draws in three stay inside it.
                var scope = random.Next(3) > 0 && record is not null ? record : doc;
                var all = new List<(JsonNode Parent, object Key)>();
                Collect(scope, all);
                // An empty scope leaves nothing to index, and all[0] would throw.
                if (all.Count == 0)
                {
                    return ("none", original);
                }
                var (parent, key) = all[random.Next(all.Count)];
                var value = Replacements[random.Next(Replacements.Length)]();
                if (key is string member)
                {
                    parent[member] = value;
                }
                else
                {
                    parent[(int)key] = value;
                }
                return ("value", Encoding.UTF8.GetBytes(doc.ToJsonString()));
            }
        }
    }

    /// <summary>
    /// Lists parent and key instead of the node, since a JSON null is a null reference and
    /// replacing needs the parent. Each place is added before its contents: {"a":[5,null]} gives a,
    /// then indexes 0 and 1. The starting node itself is not listed.
    /// </summary>
    private static void Collect(JsonNode node, List<(JsonNode, object)> into)
    {
        if (node is JsonObject o)
        {
            foreach (var (k, v) in o)
            {
                into.Add((o, k));
                if (v is not null)
                {
                    Collect(v, into);
                }
            }
        }
        else if (node is JsonArray a)
        {
            for (int i = 0; i < a.Count; i++)
            {
                into.Add((a, i));
                if (a[i] is { } v)
                {
                    Collect(v, into);
                }
            }
        }
    }
}
