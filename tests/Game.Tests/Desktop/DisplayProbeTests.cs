using HollowSiege.Engine.Desktop.Hosting;

namespace HollowSiege.Game.Tests.Desktop;

/// <summary>A refused X display is asked again before the window is handed to raylib, which would crash on it.</summary>
public class DisplayProbeTests
{
    /// <summary>A fake X server: refuses the first <paramref name="refusals"/> connections, then takes every one.</summary>
    private sealed class FakeX(int refusals)
    {
        private int next = 100;

        public int Opened { get; private set; }

        public List<IntPtr> Open { get; } = new();

        public IntPtr Connect(IntPtr _)
        {
            Opened++;
            if (Opened <= refusals)
            {
                return IntPtr.Zero;
            }

            var d = new IntPtr(next++);
            Open.Add(d);
            return d;
        }

        public void Close(IntPtr d) => Assert.True(Open.Remove(d), $"closed {d} twice or never opened");
    }

    [Theory]
    [InlineData(0, new int[0])]
    [InlineData(2, new[] { 100, 200 })]
    [InlineData(DisplayProbe.ConnectAttempts - 1, new[] { 100, 200, 400, 800, 1600 })]
    public void ARefusedDisplayIsAskedAgainWithGrowingWaits(int refusals, int[] waits)
    {
        var x = new FakeX(refusals);
        var waited = new List<int>();
        var hold = DisplayProbe.Connect(":9", null, x.Connect, x.Close, waited.Add, out var reason);

        Assert.Equal("", reason);
        Assert.NotNull(hold);
        Assert.Equal(waits, waited);

        // One connection is held while the window opens (a second one proved the server takes new clients); then it goes too.
        Assert.Single(x.Open);
        hold!.Dispose();
        Assert.Empty(x.Open);
    }

    [Fact]
    public void AServerThatTakesOneClientButRefusesTheNextIsAskedAgain()
    {
        int calls = 0;
        var open = new List<IntPtr>();
        IntPtr Connect(IntPtr _)
        {
            calls++;
            // Attempt 1: the first connection works, the check is refused (a server about to reset).
            if (calls == 2)
            {
                return IntPtr.Zero;
            }

            var d = new IntPtr(calls);
            open.Add(d);
            return d;
        }

        using var hold = DisplayProbe.Connect(":9", null, Connect, d => open.Remove(d), _ => { }, out var reason);
        Assert.Equal("", reason);
        Assert.Equal(4, calls);
        Assert.Single(open);
    }

    [Fact]
    public void ADisplayThatKeepsRefusingGivesOneLineWhy()
    {
        var x = new FakeX(int.MaxValue);
        var hold = DisplayProbe.Connect(":9", null, x.Connect, x.Close, _ => { }, out var reason);

        Assert.Null(hold);
        Assert.Equal(DisplayProbe.ConnectAttempts, x.Opened);
        Assert.StartsWith("the X display ':9' refused the connection 6 times", reason);
        Assert.DoesNotContain('\n', reason);
    }

    [Theory]
    [InlineData(null, null, "no display: neither DISPLAY nor WAYLAND_DISPLAY is set")]
    [InlineData("", "wayland-0", "no X display: DISPLAY is not set")]
    public void NoDisplayIsToldWithoutTryingX(string? x, string? wayland, string start)
    {
        var hold = DisplayProbe.Connect(x, wayland, _ => throw new InvalidOperationException("X was called"), _ => { }, _ => { }, out var reason);
        Assert.Null(hold);
        Assert.StartsWith(start, reason);
    }
}
