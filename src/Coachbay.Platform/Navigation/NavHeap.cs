/*
 * Push and TryPop keep the smallest key in slot 0 of two parallel arrays, shifting entries along
 * one branch and writing the moved entry only where it settles.
 */
namespace Coachbay.Platform.Navigation;

/// <summary>A binary min-heap of (node, key) for the path search; grows as needed and is cleared, not made anew, per search.</summary>
internal sealed class NavHeap
{
    /// <summary>
    /// Slot i has its children at 2i + 1 and 2i + 2; slots from count on are stale.
    /// </summary>
    private int[] nodes = new int[256];
    private float[] keys = new float[256];
    private int count;

    public int Count => count;

    public void Clear() => count = 0;

    public void Push(int node, float key)
    {
        if (count == nodes.Length)
        {
            Array.Resize(ref nodes, count * 2);
            Array.Resize(ref keys, count * 2);
        }
        var i = count++;
        while (i > 0)
        {
            var up = (i - 1) >> 1;
            if (keys[up] <= key)
                break;
            nodes[i] = nodes[up];
            keys[i] = keys[up];
            i = up;
        }
        nodes[i] = node;
        keys[i] = key;
    }

    public bool TryPop(out int node)
    {
        if (count == 0)
        {
            node = -1;
            return false;
        }
        node = nodes[0];
        // The last entry is sifted down from the root: keys 1, 4, 2, 5 become 2, 4, 5.
        var lastNode = nodes[--count];
        var lastKey = keys[count];
        var i = 0;
        while (true)
        {
            var child = 2 * i + 1;
            if (child >= count)
                break;
            // The smaller child must rise, or its sibling would sit under a larger key.
            if (child + 1 < count && keys[child + 1] < keys[child])
                child++;
            if (keys[child] >= lastKey)
                break;
            nodes[i] = nodes[child];
            keys[i] = keys[child];
            i = child;
        }
        // After the only entry is popped, this rewrites slot 0, already outside count.
        nodes[i] = lastNode;
        keys[i] = lastKey;
        return true;
    }
}
