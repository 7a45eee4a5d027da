namespace Ridgeback.Engine.Navigation;

/// <summary>
/// The nodes a search has yet to look at, cheapest estimate first: a binary heap kept from search to search, so
/// a search allocates nothing once the heap has grown to the size searches need. A node whose cost improves is
/// pushed again and its stale entry skipped by the search.
/// </summary>
internal sealed class NavOpenSet
{
    // Room for the searches a level makes from the start, so that none grows it in the middle of play.
    private int[] nodes = new int[16384];
    private float[] keys = new float[16384];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Push(int node, float key)
    {
        if (Count == nodes.Length)
        {
            Array.Resize(ref nodes, Count * 2);
            Array.Resize(ref keys, Count * 2);
        }

        var i = Count++;
        while (i > 0)
        {
            var parent = (i - 1) / 2;
            if (keys[parent] <= key)
            {
                break;
            }

            nodes[i] = nodes[parent];
            keys[i] = keys[parent];
            i = parent;
        }

        nodes[i] = node;
        keys[i] = key;
    }

    public int Pop()
    {
        var top = nodes[0];
        var lastNode = nodes[--Count];
        var lastKey = keys[Count];
        var i = 0;
        while (true)
        {
            var child = (2 * i) + 1;
            if (child >= Count)
            {
                break;
            }

            if (child + 1 < Count && keys[child + 1] < keys[child])
            {
                child++;
            }

            if (keys[child] >= lastKey)
            {
                break;
            }

            nodes[i] = nodes[child];
            keys[i] = keys[child];
            i = child;
        }

        nodes[i] = lastNode;
        keys[i] = lastKey;
        return top;
    }
}
