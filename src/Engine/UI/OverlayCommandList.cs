namespace HollowSiege.Engine.UI;

/// <summary>
/// The overlay drawing of one frame, recorded by behaviours' OnGUI and drawn by the backend
/// over everything else. It keeps its storage between frames, so recording allocates nothing
/// once warm. Cleared at the start of every frame.
/// </summary>
public sealed class OverlayCommandList
{
    private OverlayCommand[] items = new OverlayCommand[64];
    private int count;

    public int Count => count;

    public OverlayCommand this[int index] => (uint)index < (uint)count ? items[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public ReadOnlySpan<OverlayCommand> AsSpan() => items.AsSpan(0, count);

    public void Add(in OverlayCommand command)
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }
        items[count++] = command;
    }

    public void Clear()
    {
        Array.Clear(items, 0, count);
        count = 0;
    }
}
