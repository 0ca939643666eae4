/*
 * Checks the sound library as data, the rules that pick a weapon or surface sound, and the command
 * that exports clips as wave files. SoundLibrary.All yields pairs of group and clip, and both the
 * quality test and the export test walk that list. The export test runs the command into a
 * temporary folder and decodes one file again, so it covers the path from library to disk and
 * back.
 */
using HollowSiege.App.Cli;
using HollowSiege.Engine.Audio;
using HollowSiege.Game.PlayerKit;
using HollowSiege.Game.Profile;
using HollowSiege.Game.Tests.Cli;

namespace HollowSiege.Game.Tests.Profile;

public class SoundLibraryTests
{
    [Fact]
    public void Every_clip_is_sound_data_with_headroom_and_a_name_of_its_own()
    {
        var all = SoundLibrary.All().ToList();
        Assert.NotEmpty(all);
        foreach (var (group, clip) in all)
        {
            Assert.True(clip.SampleCount > 0, clip.Name);
            Assert.All(clip.Samples.ToArray(), s => Assert.True(float.IsFinite(s), clip.Name));

            // Nothing ships at full scale: shots and blasts leave room for the others.
            Assert.InRange(ClipEffects.PeakOf(clip), 0.05f, 0.91f);
        }

        // Names are compared after FileName has turned them into file names, since that is where
        // two clips could collide. The group is part of the key because the export gives each
        // group its own folder, so equal names in different groups are allowed.
        var files = all.Select(c => c.Group + "/" + SoundsCommand.FileName(c.Clip.Name)).ToList();
        Assert.Equal(files.Count, files.Distinct(StringComparer.Ordinal).Count());
    }

    [Fact]
    public void Each_weapon_has_a_report_of_its_own_and_big_guns_ring_longer()
    {
        string[] guns = ["Pistol", "Rifle MP5", "Assault Rifle", "Machine Gun", "Shotgun", "Sniper Rifle"];
        var clips = guns.Select(KitSounds.ShotFor).ToList();
        // If two guns shared a clip, Distinct would return fewer than six entries.
        Assert.Equal(guns.Length, clips.Distinct().Count());
        Assert.True(KitSounds.ShotFor("Sniper Rifle").Length > KitSounds.ShotFor("Pistol").Length);
    }

    /// <summary>
    /// The cases fix the order of the rules: a known tag wins, so "Metal" over "ground" is metal.
    /// "Untagged", empty, null or unknown tags such as "7" fall through to the material name, and
    /// when that gives nothing either the result is Concrete.
    /// </summary>
    [Theory]
    [InlineData("Flesh", null, Surface.Flesh)]
    [InlineData("Metal", "ground", Surface.Metal)]
    [InlineData("Untagged", "rust", Surface.Metal)]
    [InlineData(null, "car", Surface.Metal)]
    [InlineData("", "crate", Surface.Wood)]
    [InlineData("", "Grass Verge", Surface.Dirt)]
    [InlineData("", "asphalt", Surface.Concrete)]
    [InlineData("7", null, Surface.Concrete)]
    [InlineData(null, null, Surface.Concrete)]
    public void Surfaces_are_read_from_the_tag_then_the_material_name(string? tag, string? material, Surface expected)
        => Assert.Equal(expected, SurfaceSounds.Classify(tag, material));

    [Fact]
    public void The_export_writes_every_clip_as_a_wave_file_that_reads_back()
    {
        using var dir = new TempDataFolder();
        var output = new StringWriter();
        Assert.Equal(0, SoundsCommand.Run(["export", dir.Path], output, TextWriter.Null));

        var files = Directory.GetFiles(dir.Path, "*.wav", SearchOption.AllDirectories);
        var all = SoundLibrary.All().ToList();
        // Equal counts also show that no clip overwrote another on disk.
        Assert.Equal(all.Count, files.Length);
        var first = all[0];
        var back = WavDecoder.Load(Path.Combine(dir.Path, first.Group, SoundsCommand.FileName(first.Clip.Name) + ".wav"));
        Assert.Equal(first.Clip.SampleCount, back.SampleCount);
        Assert.Equal(first.Clip.SampleRate, back.SampleRate);
        Assert.Contains($"{all.Count} clips written", output.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("")]
    [InlineData("export")]
    [InlineData("play x")]
    public void A_bad_sound_command_line_says_how_to_use_it(string line)
    {
        // Removing empty entries turns "" into an array of no arguments; a plain split would pass
        // one empty string instead.
        string[] args = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var err = new StringWriter();
        // Exit code 2 marks a usage error, against 0 for a finished export, and the help text goes
        // to the error writer.
        Assert.Equal(2, SoundsCommand.Run(args, TextWriter.Null, err));
        Assert.Contains("sounds export DIR", err.ToString(), StringComparison.Ordinal);
    }
}
