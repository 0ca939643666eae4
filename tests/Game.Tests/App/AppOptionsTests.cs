/*
 * Checks how AppOptions.TryParse turns the command line into options: it returns true with the
 * options filled in, or false with a message that names the problem. Accepted lines are compared
 * by property, refused ones by matching the message. Together the cases fix the defaults, the
 * value ranges and which options may not be combined.
 */
using HollowSiege.App;

namespace HollowSiege.Game.Tests.App;

public class AppOptionsTests
{
    [Fact]
    public void No_arguments_give_a_1280_by_720_window()
    {
        Assert.True(AppOptions.TryParse([], out AppOptions o, out _));
        Assert.Equal((1280, 720, false, false), (o.Width, o.Height, o.Fullscreen, o.Headless));
        // Null stands for "no limit given"; 0 could not be typed in, as --frames must be at least
        // 1.
        Assert.Null(o.Frames);
    }

    [Fact]
    public void Every_option_is_read()
    {
        // The error is passed as the assertion's message, so an unexpected refusal shows its
        // reason in the test output.
        Assert.True(AppOptions.TryParse(
            ["--size", "1600x900", "--data-dir", "/tmp/d", "--mute", "--frames", "120", "--screenshot", "/tmp/a.png", "--log"],
            out AppOptions o,
            out string error), error);
        Assert.Equal((1600, 900), (o.Width, o.Height));
        Assert.Equal("/tmp/d", o.DataDir);
        Assert.True(o.Mute);
        Assert.Equal(120, o.Frames);
        Assert.Equal("/tmp/a.png", o.ScreenshotPath);
        Assert.True(o.Log);
        // Shows that Log is off by default, so the true above really comes from --log.
        Assert.False(new AppOptions().Log);
    }

    /// <summary>
    /// The second value is a regular expression, not plain text: "a|b" accepts either message, and
    /// a dot matches any character. The line is split at spaces, so no single argument here can
    /// contain one. "--frames --mute" shows that a following option is not swallowed as a value.
    /// </summary>
    [Theory]
    [InlineData("--size", "unexpected argument|needs a value")]
    [InlineData("--size 1280", "WxH")]
    [InlineData("--size 0x720", "WxH")]
    [InlineData("--size 1280x-1", "WxH")]
    [InlineData("--size x720", "WxH")]
    [InlineData("--size 99999x720", "WxH")]
    [InlineData("--frames 0", "at least 1")]
    [InlineData("--frames ten", "at least 1")]
    [InlineData("--frames --mute", "needs a value")]
    [InlineData("--screenshot shot.jpg", ".png")]
    [InlineData("--screenshot .png", ".png")]
    [InlineData("--warp", "unknown option '--warp'")]
    [InlineData("level1", "unexpected argument 'level1'")]
    [InlineData("--mute --mute", "more than once")]
    [InlineData("--fullscreen --size 800x600", "cannot be combined")]
    [InlineData("--headless --fullscreen", "--headless")]
    [InlineData("--headless --screenshot a.png", "--headless")]
    [InlineData("--bench-horde 0", "from 1 to 1000")]
    [InlineData("--bench-horde many", "from 1 to 1000")]
    [InlineData("--bench-horde 100 --bench-draw", "--bench-horde")]
    [InlineData("--bench-draw --render-scale 0.4", "from 0.5 to 1")]
    [InlineData("--bench-draw --render-scale big", "from 0.5 to 1")]
    [InlineData("--render-scale 0.75", "needs --bench-draw or --bench-horde")]
    [InlineData("--headless --bench-horde 100 --check-occlusion", "--headless cannot be used with it")]
    public void Bad_command_lines_are_refused_with_a_message_naming_the_problem(string line, string expected)
    {
        Assert.False(AppOptions.TryParse(line.Split(' '), out _, out string error));
        Assert.Matches(expected, error);
    }

    [Fact]
    public void The_horde_benchmark_takes_its_size_and_runs_headless_or_in_a_window()
    {
        Assert.True(AppOptions.TryParse(["--headless", "--bench-horde", "200", "--frames", "600"], out AppOptions o, out string error), error);
        Assert.Equal((200, 600, true), (o.BenchHorde, o.Frames, o.Headless));
        Assert.True(AppOptions.TryParse(["--bench-horde", "10"], out o, out error), error);
        Assert.Equal((10, false), (o.BenchHorde, o.Headless));
    }

    [Fact]
    public void The_benchmarks_take_a_render_scale_with_or_without_post_effects()
    {
        Assert.True(AppOptions.TryParse(["--bench-horde", "100", "--render-scale", "0.6"], out AppOptions o, out string error), error);
        Assert.Equal((0.6f, false), (o.BenchRenderScale, o.BenchPlain));
        // The suffix "plain" on the number turns the post effects off, so "1plain" is read as
        // scale 1 with BenchPlain set. It also shows that the upper limit, 1, is allowed.
        Assert.True(AppOptions.TryParse(["--bench-draw", "--render-scale", "1plain"], out o, out error), error);
        Assert.Equal((1f, true), (o.BenchRenderScale, o.BenchPlain));
    }

    [Fact]
    public void Headless_may_keep_a_size_for_its_screen_model()
    {
        // Unlike --fullscreen and --screenshot, which are refused with --headless, a size is kept.
        Assert.True(AppOptions.TryParse(["--headless", "--size", "640x480", "--frames", "5"], out AppOptions o, out _));
        Assert.True(o.Headless);
        Assert.Equal((640, 480), (o.Width, o.Height));
    }
}
