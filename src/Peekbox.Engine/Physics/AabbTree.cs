namespace Peekbox.Engine;

/// <summary>
/// A dynamic bounding-volume tree over fattened boxes: leaves are inserted by the cheapest growth of surface area and
/// the tree is kept balanced by rotations, so queries cost O(log n). A moving leaf is re-inserted only once its tight
/// box leaves its fat box. Node storage is a flat array with a free list; nothing is allocated once it has grown.
/// </summary>
internal sealed class AabbTree
{
    internal const int Null = -1;

    internal struct Node
    {
        public Vector3 Min;
        public Vector3 Max;
        public int Parent;   // doubles as the next free index for free nodes
        public int Child1;
        public int Child2;
        public int Height;   // -1 when free, 0 for leaves
        public int Item;

        public readonly bool IsLeaf => Child1 == Null;
    }

    internal Node[] Nodes = new Node[64];
    internal int Root = Null;
    private int freeList;
    private int count;
    private int[] stack = new int[64];
    private float[] entries = new float[64];

    public AabbTree() => BuildFreeList(0);

    public int LeafCount { get; private set; }

    private void BuildFreeList(int from)
    {
        for (int i = from; i < Nodes.Length - 1; i++)
        {
            Nodes[i].Parent = i + 1;
            Nodes[i].Height = -1;
        }
        Nodes[^1].Parent = Null;
        Nodes[^1].Height = -1;
        freeList = from;
    }

    private int Allocate()
    {
        if (freeList == Null)
        {
            int old = Nodes.Length;
            Array.Resize(ref Nodes, old * 2);
            BuildFreeList(old);
        }
        int id = freeList;
        freeList = Nodes[id].Parent;
        Nodes[id] = new Node { Parent = Null, Child1 = Null, Child2 = Null, Height = 0, Item = -1 };
        count++;
        return id;
    }

    private void Free(int id)
    {
        Nodes[id].Parent = freeList;
        Nodes[id].Height = -1;
        freeList = id;
        count--;
    }

    /// <summary>Adds a leaf for <paramref name="item"/> with its box grown by <paramref name="margin"/>.</summary>
    public int Insert(Vector3 min, Vector3 max, float margin, int item)
    {
        int leaf = Allocate();
        var m = new Vector3(margin);
        Nodes[leaf].Min = min - m;
        Nodes[leaf].Max = max + m;
        Nodes[leaf].Item = item;
        InsertLeaf(leaf);
        LeafCount++;
        return leaf;
    }

    public void Remove(int leaf)
    {
        RemoveLeaf(leaf);
        Free(leaf);
        LeafCount--;
    }

    /// <summary>Refits a leaf after its shape changed; returns false when the fat box still holds it (nothing to do).</summary>
    public bool Move(int leaf, Vector3 min, Vector3 max, float margin)
    {
        ref Node n = ref Nodes[leaf];
        if (n.Min.X <= min.X && n.Min.Y <= min.Y && n.Min.Z <= min.Z && n.Max.X >= max.X && n.Max.Y >= max.Y && n.Max.Z >= max.Z)
            return false;
        RemoveLeaf(leaf);
        var m = new Vector3(margin);
        Nodes[leaf].Min = min - m;
        Nodes[leaf].Max = max + m;
        InsertLeaf(leaf);
        return true;
    }

    internal int[] Stack(int needed)
    {
        if (stack.Length < needed) Array.Resize(ref stack, Math.Max(needed, stack.Length * 2));
        return stack;
    }

    /// <summary>A float stack beside <see cref="Stack"/>, for ray entry distances; growing keeps the old entries.</summary>
    internal float[] EntryStack(int needed)
    {
        if (entries.Length < needed) Array.Resize(ref entries, Math.Max(needed, entries.Length * 2));
        return entries;
    }

    /// <summary>Depth bound for a traversal stack.</summary>
    internal int StackNeed => Root == Null ? 1 : Nodes[Root].Height * 2 + 4;

    /// <summary>Appends the items whose fat boxes overlap the box.</summary>
    public void Query(Vector3 min, Vector3 max, List<int> results)
    {
        if (Root == Null) return;
        int[] st = Stack(StackNeed);
        int sp = 0;
        st[sp++] = Root;
        while (sp > 0)
        {
            int id = st[--sp];
            ref Node n = ref Nodes[id];
            if (n.Max.X < min.X || n.Max.Y < min.Y || n.Max.Z < min.Z || n.Min.X > max.X || n.Min.Y > max.Y || n.Min.Z > max.Z)
                continue;
            if (n.IsLeaf)
            {
                results.Add(n.Item);
                continue;
            }
            if (sp + 2 > st.Length) st = Stack(sp + 2);
            st[sp++] = n.Child1;
            st[sp++] = n.Child2;
        }
    }

    private static float Area(Vector3 min, Vector3 max)
    {
        Vector3 d = max - min;
        return 2f * (d.X * d.Y + d.Y * d.Z + d.Z * d.X);
    }

    private void InsertLeaf(int leaf)
    {
        if (Root == Null)
        {
            Root = leaf;
            Nodes[leaf].Parent = Null;
            return;
        }
        Vector3 lMin = Nodes[leaf].Min, lMax = Nodes[leaf].Max;
        int index = Root;
        while (!Nodes[index].IsLeaf)
        {
            int c1 = Nodes[index].Child1, c2 = Nodes[index].Child2;
            float area = Area(Nodes[index].Min, Nodes[index].Max);
            float combined = Area(Vector3.Min(Nodes[index].Min, lMin), Vector3.Max(Nodes[index].Max, lMax));
            float cost = 2f * combined;
            float inheritance = 2f * (combined - area);
            float cost1 = ChildCost(c1, lMin, lMax) + inheritance;
            float cost2 = ChildCost(c2, lMin, lMax) + inheritance;
            if (cost < cost1 && cost < cost2) break;
            index = cost1 < cost2 ? c1 : c2;
        }

        int sibling = index;
        int oldParent = Nodes[sibling].Parent;
        int newParent = Allocate();
        Nodes[newParent].Parent = oldParent;
        Nodes[newParent].Min = Vector3.Min(lMin, Nodes[sibling].Min);
        Nodes[newParent].Max = Vector3.Max(lMax, Nodes[sibling].Max);
        Nodes[newParent].Height = Nodes[sibling].Height + 1;
        Nodes[newParent].Child1 = sibling;
        Nodes[newParent].Child2 = leaf;
        Nodes[sibling].Parent = newParent;
        Nodes[leaf].Parent = newParent;
        if (oldParent != Null)
        {
            if (Nodes[oldParent].Child1 == sibling) Nodes[oldParent].Child1 = newParent;
            else Nodes[oldParent].Child2 = newParent;
        }
        else Root = newParent;

        RefitUpward(Nodes[leaf].Parent);
    }

    private float ChildCost(int child, Vector3 lMin, Vector3 lMax)
    {
        float grown = Area(Vector3.Min(Nodes[child].Min, lMin), Vector3.Max(Nodes[child].Max, lMax));
        return Nodes[child].IsLeaf ? grown : grown - Area(Nodes[child].Min, Nodes[child].Max);
    }

    private void RemoveLeaf(int leaf)
    {
        if (leaf == Root)
        {
            Root = Null;
            return;
        }
        int parent = Nodes[leaf].Parent;
        int grand = Nodes[parent].Parent;
        int sibling = Nodes[parent].Child1 == leaf ? Nodes[parent].Child2 : Nodes[parent].Child1;
        if (grand != Null)
        {
            if (Nodes[grand].Child1 == parent) Nodes[grand].Child1 = sibling;
            else Nodes[grand].Child2 = sibling;
            Nodes[sibling].Parent = grand;
            Free(parent);
            RefitUpward(grand);
        }
        else
        {
            Root = sibling;
            Nodes[sibling].Parent = Null;
            Free(parent);
        }
        Nodes[leaf].Parent = Null;
    }

    private void RefitUpward(int index)
    {
        while (index != Null)
        {
            index = Balance(index);
            int c1 = Nodes[index].Child1, c2 = Nodes[index].Child2;
            Nodes[index].Height = 1 + Math.Max(Nodes[c1].Height, Nodes[c2].Height);
            Nodes[index].Min = Vector3.Min(Nodes[c1].Min, Nodes[c2].Min);
            Nodes[index].Max = Vector3.Max(Nodes[c1].Max, Nodes[c2].Max);
            index = Nodes[index].Parent;
        }
    }

    /// <summary>Rotates the taller grandchild up when the two subtrees of <paramref name="a"/> differ in height by more than one.</summary>
    private int Balance(int a)
    {
        ref Node na = ref Nodes[a];
        if (na.IsLeaf || na.Height < 2) return a;
        int b = na.Child1, c = na.Child2;
        int balance = Nodes[c].Height - Nodes[b].Height;
        if (balance > 1) return Rotate(a, c, b, true);
        if (balance < -1) return Rotate(a, b, c, false);
        return a;
    }

    /// <summary>Lifts <paramref name="up"/> (a child of <paramref name="a"/>) above <paramref name="a"/>.</summary>
    private int Rotate(int a, int up, int other, bool upIsChild2)
    {
        int f = Nodes[up].Child1, g = Nodes[up].Child2;
        Nodes[up].Child1 = a;
        Nodes[up].Parent = Nodes[a].Parent;
        Nodes[a].Parent = up;
        int ap = Nodes[up].Parent;
        if (ap != Null)
        {
            if (Nodes[ap].Child1 == a) Nodes[ap].Child1 = up;
            else Nodes[ap].Child2 = up;
        }
        else Root = up;

        // Keep the taller grandchild under `up`, hand the shorter one to `a`.
        int keep = Nodes[f].Height > Nodes[g].Height ? f : g;
        int give = keep == f ? g : f;
        Nodes[up].Child2 = keep;
        if (upIsChild2) Nodes[a].Child2 = give;
        else Nodes[a].Child1 = give;
        Nodes[give].Parent = a;
        _ = other;

        int a1 = Nodes[a].Child1, a2 = Nodes[a].Child2;
        Nodes[a].Min = Vector3.Min(Nodes[a1].Min, Nodes[a2].Min);
        Nodes[a].Max = Vector3.Max(Nodes[a1].Max, Nodes[a2].Max);
        Nodes[a].Height = 1 + Math.Max(Nodes[a1].Height, Nodes[a2].Height);
        Nodes[up].Min = Vector3.Min(Nodes[a].Min, Nodes[keep].Min);
        Nodes[up].Max = Vector3.Max(Nodes[a].Max, Nodes[keep].Max);
        Nodes[up].Height = 1 + Math.Max(Nodes[a].Height, Nodes[keep].Height);
        return up;
    }

    /// <summary>Checks parent links, heights and that every parent box holds its children (for tests).</summary>
    internal bool Validate()
    {
        if (Root == Null) return LeafCount == 0;
        if (Nodes[Root].Parent != Null) return false;
        int leaves = 0;
        return ValidateNode(Root, ref leaves) && leaves == LeafCount;
    }

    private bool ValidateNode(int id, ref int leaves)
    {
        ref Node n = ref Nodes[id];
        if (n.IsLeaf)
        {
            leaves++;
            return n.Height == 0;
        }
        int c1 = n.Child1, c2 = n.Child2;
        if (Nodes[c1].Parent != id || Nodes[c2].Parent != id) return false;
        if (n.Height != 1 + Math.Max(Nodes[c1].Height, Nodes[c2].Height)) return false;
        if (Vector3.Min(Nodes[c1].Min, Nodes[c2].Min) != n.Min || Vector3.Max(Nodes[c1].Max, Nodes[c2].Max) != n.Max) return false;
        return ValidateNode(c1, ref leaves) && ValidateNode(c2, ref leaves);
    }
}
