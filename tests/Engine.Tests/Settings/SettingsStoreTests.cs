/*
 * Holds both settings stores to the same behaviour: defaults, exact round trips, kind mismatches,
 * ordering, deletion and key checks. Each theory receives a store name, and Create turns it into a
 * store that the test disposes itself. The SQLite store works on a file in a temporary folder made
 * anew for each case, so no case sees another's values. Two data methods multiply their rules by
 * the store names, so a new store kind must be added there, in Stores and in Create.
 */
using HollowSiege.Engine.Settings;

namespace HollowSiege.Engine.Tests.Settings;

/// <summary>The store contract, run against both the in-memory store and the SQLite store.</summary>
public sealed class SettingsStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    /// <summary>
    /// Collects messages from the SQLite store; the memory store is given no callback, so for it
    /// the list stays empty.
    /// </summary>
    private readonly List<string> reports = [];

    public static TheoryData<string> Stores => ["memory", "sqlite"];

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Any name other than "memory" gives the SQLite store, so a mistyped name would not fail here.
    /// </summary>
    private ISettingsStore Create(string kind) => kind == "memory"
        ? new MemorySettingsStore()
        : new SqliteSettingsStore(folder.File(DataFolder.StoreFileName), reports.Add);

    [Theory]
    [MemberData(nameof(Stores))]
    public void MissingKeysReadTheDefault(string kind)
    {
        using ISettingsStore store = Create(kind);

        // Without a default argument, a missing key reads as 0, 0 or the empty string.
        Assert.Equal(0, store.GetInt("Cash"));
        Assert.Equal(0f, store.GetFloat("Sensitivity"));
        Assert.Equal("", store.GetString("isAutoFireOn"));
        Assert.Equal(7, store.GetInt("Cash", 7));
        Assert.Equal(1.5f, store.GetFloat("Sensitivity", 1.5f));
        Assert.Equal("NON", store.GetString("_Equiped", "NON"));
        // The reads above passed defaults; none of them may have created an entry.
        Assert.False(store.HasKey("Cash"));
        Assert.False(store.TryGetEntry("Cash", out _));
        Assert.Empty(store.Entries());
        Assert.Empty(reports);
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void ValuesReadBackExactly(string kind)
    {
        using ISettingsStore store = Create(kind);
        int[] ints = [0, -1, int.MinValue, int.MaxValue];
        // The values cover the float edges: negative zero, the smallest subnormal, the largest
        // finite value, NaN and infinity. 16777217 is 2^24 + 1, which a float cannot hold, so the
        // literal is already 16777216 before it is stored.
        float[] floats = [0.1f, -0f, float.Epsilon, float.MaxValue, float.NaN, float.NegativeInfinity, 16777217f];
        // The strings test emptiness, characters outside ASCII, an embedded NUL that must not cut
        // the text short, and a length of 1,048,576 characters.
        string[] strings = ["", "Purchased", "é漢字🙂", "a\0b\r\n\tc", new string('x', 1 << 20)];

        for (int i = 0; i < ints.Length; i++)
        {
            store.SetInt("i" + i, ints[i]);
        }

        for (int i = 0; i < floats.Length; i++)
        {
            store.SetFloat("f" + i, floats[i]);
        }

        for (int i = 0; i < strings.Length; i++)
        {
            store.SetString("s" + i, strings[i]);
        }

        for (int i = 0; i < ints.Length; i++)
        {
            // The default 12345 is not among the inputs, so a lost value cannot pass as a stored
            // one.
            Assert.Equal(ints[i], store.GetInt("i" + i, 12345));
        }

        for (int i = 0; i < floats.Length; i++)
        {
            // Comparing bits tells -0 from 0, which float equality treats as the same.
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(store.GetFloat("f" + i, 12345f)));
        }

        for (int i = 0; i < strings.Length; i++)
        {
            Assert.Equal(strings[i], store.GetString("s" + i, "default"));
        }
    }

    /// <summary>
    /// Only an int read as a float converts, 3 giving "3". A float is not truncated to an int, text
    /// such as "4" is not parsed, and numbers are not turned into text; those reads give the
    /// caller's default.
    /// </summary>
    public static TheoryData<string, SettingsKind, SettingsKind, string> Mismatches()
    {
        // Stored as the first kind with the value 3 / 2.5 / "4"; read as the second kind with
        // defaults -1 / -1.5 / "d"; expected result as invariant text.
        (SettingsKind Stored, SettingsKind Read, string Expected)[] rules =
        [
            (SettingsKind.Int, SettingsKind.Float, "3"),
            (SettingsKind.Float, SettingsKind.Int, "-1"),
            (SettingsKind.String, SettingsKind.Int, "-1"),
            (SettingsKind.String, SettingsKind.Float, "-1.5"),
            (SettingsKind.Int, SettingsKind.String, "d"),
            (SettingsKind.Float, SettingsKind.String, "d"),
        ];
        // Six rules for each of two stores give twelve cases.
        var data = new TheoryData<string, SettingsKind, SettingsKind, string>();
        foreach (string store in new[] { "memory", "sqlite" })
        {
            foreach ((SettingsKind stored, SettingsKind read, string expected) in rules)
            {
                data.Add(store, stored, read, expected);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Mismatches))]
    public void ReadingAnotherKindFollowsTheConservativeRule(string kind, SettingsKind stored, SettingsKind read, string expected)
    {
        using ISettingsStore store = Create(kind);
        switch (stored)
        {
            case SettingsKind.Int: store.SetInt("k", 3); break;
            case SettingsKind.Float: store.SetFloat("k", 2.5f); break;
            default: store.SetString("k", "4"); break;
        }

        // Turning each result into text lets one expected column serve three types. The invariant
        // culture keeps -1.5 from becoming "-1,5" on machines with a decimal comma.
        string actual = read switch
        {
            SettingsKind.Int => store.GetInt("k", -1).ToString(System.Globalization.CultureInfo.InvariantCulture),
            SettingsKind.Float => store.GetFloat("k", -1.5f).ToString(System.Globalization.CultureInfo.InvariantCulture),
            _ => store.GetString("k", "d"),
        };

        Assert.Equal(expected, actual);
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void WritingAnotherKindReplacesTheKind(string kind)
    {
        using ISettingsStore store = Create(kind);
        store.SetInt("Weapon", 1);
        store.SetString("Weapon", "Purchased");

        // The earlier int 1 is gone, so the read falls back to 0 as for any value of the wrong
        // kind.
        Assert.Equal(0, store.GetInt("Weapon"));
        Assert.Equal("Purchased", store.GetString("Weapon"));
        // A single entry shows that the key was replaced, not stored once per kind.
        Assert.Equal([new SettingsEntry("Weapon", SettingsKind.String, "Purchased")], store.Entries());
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void KeysAreCaseSensitiveAndEntriesSortOrdinally(string kind)
    {
        using ISettingsStore store = Create(kind);
        store.SetInt("cash", 1);
        store.SetInt("Cash", 2);
        store.SetFloat("Sensitivity", 0.1f);
        store.SetString("_Equiped", "NON");
        store.SetString("Z", "z");

        Assert.Equal(1, store.GetInt("cash"));
        Assert.Equal(2, store.GetInt("Cash"));
        Assert.False(store.HasKey("CASH"));
        // Ordinal order follows character codes: C is 67, S 83, Z 90, underscore 95 and c 99. A
        // culture-aware sort could place "cash" beside "Cash".
        Assert.Equal(
            [
                new SettingsEntry("Cash", SettingsKind.Int, "2"),
                new SettingsEntry("Sensitivity", SettingsKind.Float, "0.1"),
                new SettingsEntry("Z", SettingsKind.String, "z"),
                new SettingsEntry("_Equiped", SettingsKind.String, "NON"),
                new SettingsEntry("cash", SettingsKind.Int, "1"),
            ],
            store.Entries());
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void DeleteRemovesOneKeyAndDeleteAllRemovesEverything(string kind)
    {
        using ISettingsStore store = Create(kind);
        store.SetInt("a", 1);
        store.SetString("b", "x");
        store.DeleteKey("a");
        // Deleting a key that was never set must pass without an exception.
        store.DeleteKey("never-set");

        Assert.False(store.HasKey("a"));
        Assert.Equal(0, store.GetInt("a"));
        Assert.True(store.HasKey("b"));

        store.DeleteAll();
        Assert.Empty(store.Entries());
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void NullStringIsStoredAsEmpty(string kind)
    {
        using ISettingsStore store = Create(kind);
        store.SetString("s", null!);

        Assert.True(store.HasKey("s"));
        Assert.Equal("", store.GetString("s", "d"));
    }

    /// <summary>
    /// Two stores, two bad keys and nine operations give 36 cases.
    /// </summary>
    public static TheoryData<string, string?, string> BadKeys()
    {
        var data = new TheoryData<string, string?, string>();
        foreach (string store in new[] { "memory", "sqlite" })
        {
            foreach (string? key in new[] { null, "" })
            {
                foreach (string op in new[] { "GetInt", "GetFloat", "GetString", "SetInt", "SetFloat", "SetString", "HasKey", "DeleteKey", "TryGetEntry" })
                {
                    data.Add(store, key, op);
                }
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(BadKeys))]
    public void NullOrEmptyKeyIsAnArgumentException(string kind, string? key, string op)
    {
        using ISettingsStore store = Create(kind);
        // The calls are wrapped, not made, so that the exception arises inside the assertion. The
        // last arm takes "TryGetEntry" and would also take a misspelt operation name.
        Action call = op switch
        {
            "GetInt" => () => store.GetInt(key!),
            "GetFloat" => () => store.GetFloat(key!),
            "GetString" => () => store.GetString(key!),
            "SetInt" => () => store.SetInt(key!, 1),
            "SetFloat" => () => store.SetFloat(key!, 1f),
            "SetString" => () => store.SetString(key!, "x"),
            "HasKey" => () => store.HasKey(key!),
            "DeleteKey" => () => store.DeleteKey(key!),
            _ => () => store.TryGetEntry(key!, out _),
        };

        // ThrowsAny also accepts derived types, so null may raise ArgumentNullException while an
        // empty key raises ArgumentException.
        Assert.ThrowsAny<ArgumentException>(call);
        // A refused write must leave nothing behind.
        Assert.Empty(store.Entries());
    }
}
