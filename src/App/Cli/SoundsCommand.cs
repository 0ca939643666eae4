using System.Globalization;
using HollowSiege.Engine.Audio;
using HollowSiege.Game.Profile;

namespace HollowSiege.App.Cli;

/// <summary>
/// <c>hollow-siege sounds export DIR</c>: writes every synthesised clip as a 16-bit WAVE file,
/// one folder per group, and prints each clip's length, peak and loudness. Exit codes: 0 written,
/// 1 a file could not be written, 2 bad command line.
/// </summary>
public static class SoundsCommand
{
    public const string Usage = "usage: hollow-siege sounds export DIR";

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        if (args.Length != 2 || args[0] != "export" || string.IsNullOrWhiteSpace(args[1]))
        {
            stderr.WriteLine(Usage);
            return 2;
        }

        string root = Path.GetFullPath(args[1]);
        int written = 0;
        try
        {
            stdout.WriteLine($"{"clip",-44} {"seconds",8} {"peak dB",8} {"rms dB",8}");
            foreach (var (group, clip) in SoundLibrary.All())
            {
                string folder = Path.Combine(root, group);
                Directory.CreateDirectory(folder);
                string file = Path.Combine(folder, FileName(clip.Name) + ".wav");
                File.WriteAllBytes(file, WavEncoder.EncodePcm16(clip));
                written++;
                stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{group + "/" + FileName(clip.Name),-44} {clip.Length,8:0.000} {Db(ClipEffects.PeakOf(clip)),8:0.0} {Db(ClipEffects.RmsOf(clip)),8:0.0}"));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"sounds export: cannot write to {root}: {e.Message}");
            return 1;
        }

        stdout.WriteLine($"{written} clips written to {root}");
        return 0;
    }

    /// <summary>A clip name as a file name: lower case, words joined by underscores, nothing a path could misread.</summary>
    public static string FileName(string clipName)
    {
        var chars = clipName.Trim().ToLowerInvariant().Select(c => char.IsAsciiLetterOrDigit(c) ? c : '_').ToArray();
        string name = string.Join('_', new string(chars).Split('_', StringSplitOptions.RemoveEmptyEntries));
        return name.Length > 0 ? name : "clip";
    }

    private static float Db(float level) => level > 0f ? 20f * MathF.Log10(level) : -120f;
}
