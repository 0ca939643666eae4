using System.Numerics;
using HollowSiege.Engine.UI;

namespace HollowSiege.Engine.Tests.UI;

public class MenuNavigationTests
{
    private static readonly Vector2 Right = new(1f, 0f);
    private static readonly Vector2 Left = new(-1f, 0f);
    private static readonly Vector2 Up = new(0f, -1f);
    private static readonly Vector2 Down = new(0f, 1f);

    private static ScreenRect R(float x, float y, float w, float h) => new(x, y, w, h);

    public static TheoryData<string, ScreenRect, Vector2, ScreenRect[], int> Layouts() => new()
    {
        // A toggle row over a slider that starts under the first toggle: Right stays on the row.
        { "music, sound, slider below", R(100, 300, 240, 44), Right, [R(350, 300, 240, 44), R(290, 360, 220, 18)], 0 },
        // A near control off the axis no longer beats the one straight ahead.
        { "near diagonal, far straight", R(500, 500, 40, 40), Up, [R(560, 440, 40, 40), R(500, 200, 40, 40)], 1 },
        // Straight ahead, the nearest wins.
        { "two in a column", R(0, 400, 100, 40), Up, [R(0, 100, 100, 40), R(0, 300, 100, 40)], 1 },
        // A wide control above counts as straight above, though its centre is off to one side.
        { "wide panel above", R(500, 400, 100, 40), Up, [R(100, 200, 600, 60), R(700, 330, 60, 40)], 0 },
        // From the last tab, Right finds nothing in the row and never dives to a button far below.
        { "tab row edge", R(300, 60, 230, 48), Right, [R(-50, 60, 230, 48), R(500, 520, 300, 60)], -1 },
        // Nothing behind counts.
        { "only behind", R(300, 300, 50, 50), Left, [R(400, 300, 50, 50)], -1 },
        // Inside the cone, when nothing is straight ahead.
        { "cone", R(0, 0, 50, 50), Down, [R(70, 120, 50, 50), R(300, 80, 50, 50)], 0 },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Arrows_go_where_they_point(string layout, ScreenRect from, Vector2 direction, ScreenRect[] candidates, int expected)
    {
        Assert.True(expected == MenuNavigation.InDirection(from, direction, candidates), layout);
    }

    [Fact]
    public void Tab_walks_rows_top_to_bottom_and_left_to_right_and_wraps()
    {
        ScreenRect[] controls =
        [
            R(400, 300, 100, 40), // row 2, right
            R(0, 0, 100, 40),     // row 1, left
            R(100, 305, 100, 40), // row 2, left (a little lower, same row)
            R(200, 2, 100, 40),   // row 1, right
        ];
        int[] forward = [1, 3, 2, 0, 1];
        int at = -1;
        foreach (int expected in forward)
        {
            at = MenuNavigation.InReadingOrder(controls, at, forward: true);
            Assert.Equal(expected, at);
        }

        Assert.Equal(0, MenuNavigation.InReadingOrder(controls, 1, forward: false));
        Assert.Equal(3, MenuNavigation.InReadingOrder(controls, 2, forward: false));
        Assert.Equal(-1, MenuNavigation.InReadingOrder([], -1, forward: true));
    }
}
