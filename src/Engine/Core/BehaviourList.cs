/*
 * Keeps behaviours in call order for one callback, chosen by the kind given at construction. Each
 * behaviour stores its own index in the slot field for that kind, so removal needs no search, and
 * -1 means it is not in the list. Removal leaves a null hole; Walk runs the callback on the live,
 * started entries and closes the holes when the outermost walk ends.
 */
namespace HollowSiege.Engine;

/// <summary>
/// The behaviours that receive one per-frame callback. Adding appends (new members join
/// from the next pass); removing clears the slot at once and the list is compacted
/// between passes, so it never changes shape while it is walked.
/// </summary>
internal sealed class BehaviourList
{
    public enum Kind
    {
        Update,
        FixedUpdate,
        LateUpdate,
        Gui,
    }

    private readonly Kind kind;
    private Behaviour?[] items = new Behaviour?[64];
    private int count;
    private int holes;
    private int walking;

    public BehaviourList(Kind kind) => this.kind = kind;

    public int Count => count - holes;

    public void Add(Behaviour b)
    {
        ref int slot = ref SlotOf(b);
        if (slot >= 0)
        {
            return;
        }
        if (count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }
        slot = count;
        items[count++] = b;
    }

    public void Remove(Behaviour b)
    {
        ref int slot = ref SlotOf(b);
        if (slot < 0)
        {
            return;
        }
        items[slot] = null;
        slot = -1;
        holes++;
    }

    public void Walk()
    {
        walking++;
        int n = count;
        // The count and array are captured so that additions wait for the next pass. If an Add
        // grows the array meanwhile, Remove clears slots only in the new one, so the isLive test
        // below must skip entries still held in this one.
        var arr = items;
        for (int i = 0; i < n; i++)
        {
            var b = arr[i];
            if (b is null || !b.isLive || !b.started)
            {
                continue;
            }
            try
            {
                switch (kind)
                {
                    case Kind.Update:
                        b.RunUpdate();
                        break;
                    case Kind.FixedUpdate:
                        b.RunFixedUpdate();
                        break;
                    case Kind.LateUpdate:
                        b.RunLateUpdate();
                        break;
                    default:
                        b.RunOnGUI();
                        break;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, b);
            }
        }
        walking--;
        // A nested walk shares the array with the outer one, so entries may move only when the
        // outermost ends.
        if (walking == 0 && holes > 0)
        {
            Compact();
        }
    }

    private void Compact()
    {
        // Order is kept: A, null, C with count 3 becomes A, C with count 2, and C's slot goes from
        // 2 to 1.
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            var b = items[r];
            if (b is null)
            {
                continue;
            }
            items[w] = b;
            SlotOf(b) = w;
            w++;
        }
        Array.Clear(items, w, count - w);
        count = w;
        holes = 0;
    }

    private ref int SlotOf(Behaviour b)
    {
        switch (kind)
        {
            case Kind.Update:
                return ref b.updateSlot;
            case Kind.FixedUpdate:
                return ref b.fixedSlot;
            case Kind.LateUpdate:
                return ref b.lateSlot;
            default:
                return ref b.guiSlot;
        }
    }
}
