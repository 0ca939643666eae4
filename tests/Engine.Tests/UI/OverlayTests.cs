/*
 * Records overlay drawing through a behaviour's OnGUI and reads it back from the UI system's
 * command list, which is filled afresh on each frame the tests run.
 */
using HollowSiege.Engine.UI;

using HollowSiege.Engine.Rendering;

namespace HollowSiege.Engine.Tests.UI;

public class OverlayTests
{
    private sealed class Marker : Behaviour
    {
        public string Label = "Zombie 12m.";

        protected override void OnGUI()
        {
            Overlay.DrawTexture(new ScreenRect(10, 20, 32, 32), "Textures/Locked");
            Overlay.Label(new ScreenRect(50, 20, 200, 30), Label, 18, Colour.Red);
            Overlay.Box(new ScreenRect(0, 0, 5, 5), Colour.Black);
            // An empty label adds no command, so these four calls leave three entries.
            Overlay.Label(new ScreenRect(0, 0, 5, 5), "");
        }
    }

    [Fact]
    public void OverlayPassIsRecordedInOrderAndRedrawnEachFrame()
    {
        using var rig = new UiRig();
        var marker = new GameObject("Launcher").AddComponent<Marker>();
        rig.Frame();
        var list = rig.Ui.Overlay;
        Assert.Equal(3, list.Count);
        Assert.Equal(OverlayCommandKind.Texture, list[0].Kind);
        Assert.Equal("Textures/Locked", list[0].Text);
        // No anchor was passed to Label, so the recorded command carries UpperLeft.
        Assert.Equal(new OverlayCommand(OverlayCommandKind.Label, new ScreenRect(50, 20, 200, 30), "Zombie 12m.", 18, Colour.Red, TextAnchor.UpperLeft), list[1]);
        // Still 3 and not 6: the list is emptied before the pass runs again. The same list object
        // is reused, so the reference taken earlier shows the new content.
        rig.Frame();
        Assert.Equal(3, list.Count);
        marker.Enabled = false;
        rig.Frame();
        Assert.Equal(0, list.Count);
    }

    [Fact]
    public void TextureSizeIsUnknownWithoutADrawingBackend()
    {
        using var rig = new UiRig();
        Assert.False(Overlay.TryGetTextureSize("Textures/Crosshair", out var size));
        Assert.Equal(System.Numerics.Vector2.Zero, size);
        // The height comes from the rig's default screen, not from a drawing backend.
        Assert.Equal(720f, Overlay.ScreenHeight);
    }
}
