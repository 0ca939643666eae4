/*
 * Each test gives the loader one kind of hostile or damaged file and expects an ordinary content
 * error in place of an exception. Props that include themselves, text that is not valid Unicode
 * and a path that cannot be read are each checked for problem and place. The remaining tests cover
 * the cleaning of text for messages, which shortens long values and escapes characters that would
 * break a line. Bytes builds files with broken encoding, which a C# string could not express.
 */
using System.Text;
using HollowSiege.Engine.Content;

namespace HollowSiege.Engine.Tests.Content;

/// <summary>Files that once crashed the loader: each is now a content error with file, path and line.</summary>
public class ContentFileFaultTests
{
    public static TheoryData<string, string, string, int> SelfIncludingProps() => new()
    {
        { """{ "props": { "a": { "children": [ { "prop": "a" } ] } },""" + "\n" + """ "root": { "children": [ { "prop": "a" } ] } }""", "Prop 'a' contains itself through its children (a → a)", "$.props.a.children[0].prop", 1 },
        { """{ "props": { "a": { "children": [ { "prop": "b" } ] }, "b": { "children": [ { "prop": "a" } ] } },""" + "\n" + """ "root": { "prop": "a" } }""", "Prop 'a' contains itself through its children (a → b → a)", "$.props.b.children[0].prop", 1 },
        { """{ "props": { "a": { "prop": "b" }, "b": { "prop": "a" } },""" + "\n" + """ "root": { "children": [ { "prop": "a" } ] } }""", "Prop 'a' refers to itself (a → b → a)", "$.props.b.prop", 1 },
    };

    [Theory]
    [MemberData(nameof(SelfIncludingProps))]
    public void APropThatContainsItselfIsAnErrorNotAStackOverflow(string json, string problem, string path, int line)
    {
        using var host = new HeadlessHost();
        var result = ContentFixtures.NewLoader(host).LoadText(json, "loop.level.json", writeToLog: false);

        var error = Assert.Single(result.Errors);
        Assert.Equal((problem, path, line), (error.Problem, error.Path, error.Line));
        // Only the looping reference is refused; the root object is still built.
        Assert.NotNull(result.Root);
    }

    /// <summary>
    /// The first row breaks UTF-8 with 0xC3, which needs a continuation byte that 0x28 is not. The
    /// second is valid UTF-8 but escapes half a surrogate pair. The third has 0xFF inside a key; a
    /// key that cannot be read cannot be part of a path, so the error names the parent, $.root.
    /// </summary>
    public static TheoryData<byte[], string, string> BadText() => new()
    {
        { Bytes("{ \"root\": {\n \"name\": \"A", 0xC3, 0x28, "\" } }"), "A string value is not valid text", "$.root.name" },
        { Bytes("{ \"root\": {\n \"name\": \"\\ud800\" } }"), "A string value is not valid text", "$.root.name" },
        { Bytes("{ \"root\": {\n \"na", 0xFF, "me\": 1 } }"), "A string key is not valid text", "$.root" },
    };

    [Theory]
    [MemberData(nameof(BadText))]
    public void TextThatIsNotValidIsReportedWithItsPlace(byte[] file, string problem, string path)
    {
        using var host = new HeadlessHost();
        var dir = Directory.CreateTempSubdirectory("content-");
        try
        {
            var name = Path.Combine(dir.FullName, "bad.level.json");
            // Written as raw bytes, because writing a string would encode it properly and lose the
            // fault.
            File.WriteAllBytes(name, file);
            var result = ContentFixtures.NewLoader(host).Load(name, "bad.level.json", writeToLog: false);

            // Other errors may accompany this one, so only those with the expected problem are
            // counted.
            var error = Assert.Single(result.Errors, e => e.Problem.StartsWith(problem, StringComparison.Ordinal));
            Assert.Equal(("bad.level.json", path, 2), (error.File, error.Path, error.Line));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void AFileThatCannotBeReadIsAnErrorOfThatFile()
    {
        using var host = new HeadlessHost();
        var dir = Directory.CreateTempSubdirectory("content-");
        try
        {
            // Reading a folder fails as an unreadable file does (and does so for root too).
            var name = Path.Combine(dir.FullName, "locked.level.json");
            // A folder takes the place of the file, so the path exists but opening it for reading
            // fails.
            Directory.CreateDirectory(name);
            var result = ContentFixtures.NewLoader(host).Load(name, "locked.level.json", writeToLog: false);

            Assert.Null(result.Root);
            var error = Assert.Single(result.Errors);
            Assert.Equal(("Content file cannot be read", "locked.level.json", "$"), (error.Problem, error.File, error.Path));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void LongValuesAreCutAndControlCharactersEscapedInMessages()
    {
        using var host = new HeadlessHost();
        var huge = new string('x', 5_000_000);
        // Each child has an unknown prop: one five million characters long, the other with a bell
        // and a line break in its name. One error per child is expected, although the first also
        // has a number as its name.
        var json = "{ \"root\": { \"name\": \"Level\", \"children\": [\n { \"name\": 5, \"prop\": \"" + huge + "\" },\n { \"prop\": \"bell\\u0007\\nnext\" } ] } }";
        var result = ContentFixtures.NewLoader(host).LoadText(json, "long.level.json");

        Assert.Equal(2, result.Errors.Count);
        foreach (var e in result.Errors)
        {
            // The failure message is cleaned and given a limit of its own, so a failing run does
            // not print the huge value.
            Assert.True(e.ToPlainText().Length < 700, ContentText.Clean(e.ToPlainText(), 200));
            Assert.DoesNotContain(e.ToPlainText(), c => char.IsControl(c));
        }

        Assert.Contains("…", result.Errors[0].Problem);
        Assert.Contains("bell\\u0007\\nnext", result.Errors[1].Problem);
        // The limit is a little wider here, since a logged entry holds more than the plain error
        // text.
        Assert.All(host.World.Log.Entries, entry => Assert.True(entry.Message.Length < 800));
    }

    [Theory]
    [InlineData("a\u0000b", "a\\u0000b")]
    [InlineData("tab\there", "tab\\there")]
    [InlineData("pair 😀 kept", "pair 😀 kept")]
    public void CleanEscapesWhatWouldGarbleALine(string text, string cleaned)
    {
        // Control characters become visible escapes, while a complete surrogate pair such as the
        // emoji is ordinary text and stays.
        Assert.Equal(cleaned, ContentText.Clean(text));
    }

    [Fact]
    public void CleanEscapesALoneSurrogate()
    {
        // Attribute arguments are stored as UTF-8, which cannot hold half a surrogate pair, so
        // this case builds its text at run time and not in an InlineData row.
        Assert.Equal("lone \\ud800 half", ContentText.Clean("lone " + (char)0xD800 + " half"));
    }

    /// <summary>
    /// Joins strings, encoded as UTF-8, and single byte values in the order given. A number outside
    /// 0 to 255 makes Convert.ToByte throw.
    /// </summary>
    private static byte[] Bytes(params object[] parts)
    {
        var bytes = new List<byte>();
        foreach (var p in parts)
        {
            if (p is string s)
            {
                bytes.AddRange(Encoding.UTF8.GetBytes(s));
            }
            else
            {
                bytes.Add(Convert.ToByte(p));
            }
        }

        return bytes.ToArray();
    }
}
