/*
 * Keeps local position, rotation and scale as the source values and derives the world position,
 * rotation, scale and matrix from them on the first read after a change. World setters convert
 * through the parent and end in a local write; writes finish in MarkDirty, which passes the stale
 * mark down the tree, while EnsureWorld works upward and refreshes ancestors before the node
 * itself. Links are held on both sides, parent and child, and the hierarchy methods change them as
 * a pair. SetParent also updates the scene's root list and the hierarchy state, whereas the Raw
 * methods and TakeOver only relink and mark.
 */
namespace Peekbox.Engine;

/// <summary>
/// Placement of a game object in its parent's space. World values are cached and recomputed lazily;
/// changing a transform marks it and its whole subtree dirty (a dirty node's descendants are always dirty,
/// so marking stops early).
/// </summary>
public class Transform : Component
{
    /// <summary>
    /// These three are the stored truth. Code that writes the fields directly instead of through
    /// the properties must call MarkDirty afterwards, or readers keep getting the old world values.
    /// </summary>
    private Vector3 localPos;
    private Quaternion localRot = Quaternion.Identity;
    private Vector3 localScl = Vector3.One;

    private Transform? parentTransform;
    /// <summary>
    /// List order is sibling order. Each entry's parentTransform points back to this transform, so
    /// change one side only together with the other.
    /// </summary>
    internal readonly List<Transform> children = new();

    /// <summary>
    /// Starts true so that the first world read fills the cache. The four fields below are valid
    /// only while this is false, and a clean node implies clean ancestors.
    /// </summary>
    private bool dirty = true;
    private Vector3 worldPos;
    private Quaternion worldRot = Quaternion.Identity;
    private Vector3 worldScl = Vector3.One;
    private Matrix4x4 worldMatrix = Matrix4x4.Identity;

    /// <summary>Bumped every time this transform's world placement goes stale; consumers compare it to a cached copy.</summary>
    public int WorldVersion { get; private set; }

    /// <summary>
    /// Moves on whenever any transform's <see cref="WorldVersion"/> does, so a cache over many transforms can tell
    /// in one comparison that none of them moved.
    /// </summary>
    public static int AnyWorldVersion { get; private set; }

    /// <summary>Set whenever the transform changes; whoever reads it resets it.</summary>
    public bool hasChanged { get; set; }

    public Transform? parent
    {
        get => parentTransform;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            Transform t = this;
            while (t.parentTransform != null) t = t.parentTransform;
            return t;
        }
    }

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    /// <summary>Makes room for <paramref name="count"/> children up front, so parenting in play never grows the list.</summary>
    public void EnsureChildCapacity(int count) => children.EnsureCapacity(count);

    // ---- local values ----

    public Vector3 localPosition
    {
        get => localPos;
        set { localPos = value; MarkDirty(); }
    }

    public Quaternion localRotation
    {
        get => localRot;
        // Normalized on entry because the matrix built in EnsureWorld is a pure rotation only for
        // a unit quaternion.
        set { localRot = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => localScl;
        set { localScl = value; MarkDirty(); }
    }

    public Vector3 localEulerAngles
    {
        // The angles themselves are not stored. Reading derives them from the quaternion, so a
        // different triple for the same rotation may come back.
        get => VectorMath.ToEuler(localRot);
        set => localRotation = VectorMath.Euler(value);
    }

    // ---- world values ----

    public Vector3 position
    {
        get { EnsureWorld(); return worldPos; }
        set
        {
            // With a parent at (10,0,0), scale 2 and no rotation, assigning world (14,0,0) stores
            // local (2,0,0).
            if (parentTransform == null) localPosition = value;
            else localPosition = parentTransform.InverseTransformPoint(value);
        }
    }

    public Quaternion rotation
    {
        get { EnsureWorld(); return worldRot; }
        set
        {
            // World rotation is parent * local, so the local part is inverse(parent) * value.
            if (parentTransform == null) localRotation = value;
            else localRotation = Quaternion.Inverse(parentTransform.rotation) * value;
        }
    }

    public Vector3 eulerAngles
    {
        get => VectorMath.ToEuler(rotation);
        set => rotation = VectorMath.Euler(value);
    }

    /// <summary>World scale, ignoring skew from rotated non-uniform parents.</summary>
    public Vector3 lossyScale
    {
        get { EnsureWorld(); return worldScl; }
    }

    public Matrix4x4 localToWorldMatrix
    {
        get { EnsureWorld(); return worldMatrix; }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            // Inverted anew on each read, unlike the cached forward matrix; hold on to the result
            // when converting many points.
            Matrix4x4.Invert(localToWorldMatrix, out Matrix4x4 inv);
            return inv;
        }
    }

    public Vector3 forward
    {
        get => Vector3.Transform(VectorMath.Forward, rotation);
        set => rotation = VectorMath.LookRotation(value);
    }

    public Vector3 right
    {
        get => Vector3.Transform(VectorMath.Right, rotation);
        // Built from the reference axis alone, without looking at the current rotation, so an
        // earlier roll around that axis is not kept.
        set => rotation = VectorMath.FromToRotation(VectorMath.Right, value);
    }

    public Vector3 up
    {
        get => Vector3.Transform(VectorMath.Up, rotation);
        set => rotation = VectorMath.FromToRotation(VectorMath.Up, value);
    }

    public void SetPositionAndRotation(Vector3 pos, Quaternion rot)
    {
        // Either order gives the same result, since a node's own rotation does not enter its own
        // position. The second write finds the node already dirty, so the subtree is walked at
        // most once.
        rotation = rot;
        position = pos;
    }

    public void SetLocalPositionAndRotation(Vector3 pos, Quaternion rot)
    {
        // Writing the fields rather than the properties lets one MarkDirty cover both.
        localPos = pos;
        localRot = Quaternion.Normalize(rot);
        MarkDirty();
    }

    /// <summary>
    /// Applies scale, rotation and position. Unrotated at (10,0,0) with scale 2, the input (1,0,0)
    /// gives (12,0,0) here, (2,0,0) from TransformVector and (1,0,0) from TransformDirection.
    /// </summary>
    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 p)
    {
        EnsureWorld();
        // Undoes translation, rotation and scale in that order, the reverse of how EnsureWorld
        // applies them. An axis with zero world scale cannot be undone and yields 0 instead of
        // infinity or NaN.
        Vector3 local = Vector3.Transform(p - worldPos, Quaternion.Inverse(worldRot));
        return new Vector3(
            worldScl.X != 0 ? local.X / worldScl.X : 0,
            worldScl.Y != 0 ? local.Y / worldScl.Y : 0,
            worldScl.Z != 0 ? local.Z / worldScl.Z : 0);
    }

    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, localToWorldMatrix);

    /// <summary>
    /// Self turns the delta by this transform's rotation but does not scale it: at a world scale of
    /// 2, a delta of length 1 still moves one world unit.
    /// </summary>
    public void Translate(Vector3 delta, Space relativeTo = Space.Self)
    {
        if (relativeTo == Space.World) position += delta;
        else position += TransformDirection(delta);
    }

    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        Quaternion q = VectorMath.Euler(eulers);
        // The right-hand factor of a quaternion product acts first, so localRot * q turns about
        // the object's own axes and q * rotation about the world's.
        if (relativeTo == Space.Self) localRotation = localRot * q;
        else rotation = q * rotation;
    }

    public void Rotate(Vector3 axis, float degrees, Space relativeTo = Space.Self)
    {
        Quaternion q = VectorMath.AngleAxis(degrees, axis);
        if (relativeTo == Space.Self) localRotation = localRot * q;
        else rotation = q * rotation;
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, VectorMath.Up);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        Vector3 dir = worldPoint - position;
        // The limit is on the squared length, so a point closer than about 1e-6 units gives no
        // usable direction and the rotation stays as it is.
        if (dir.LengthSquared() > 1e-12f) rotation = VectorMath.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.position);

    // ---- hierarchy ----

    /// <summary>
    /// Re-parents; with <paramref name="worldPositionStays"/> the world placement is kept, otherwise the local values are.
    /// Parenting under itself or a descendant is refused with an error line.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentTransform) return;
        // A loop in the hierarchy would keep the upward walks in root and IsChildOf from ending
        // and make EnsureWorld recurse without limit.
        if (newParent != null && (newParent == this || newParent.IsChildOf(this)))
        {
            Debug.LogError($"[Transform] cannot parent '{name}' under its own descendant '{newParent.name}'");
            return;
        }
        Vector3 wp = default, ws = default;
        Quaternion wr = default;
        if (worldPositionStays)
        {
            // Must be read before the links change, because these getters resolve through the
            // current parent.
            wp = position;
            wr = rotation;
            ws = lossyScale;
        }

        GameObject go = gameObject;
        if (parentTransform != null) parentTransform.children.Remove(this);
        else go.SceneOfRoot?.RemoveRoot(go);

        // An object that becomes a root stays in the scene it is in, and goes to the active scene
        // only when it has none.
        Scene? targetScene = newParent != null ? newParent.gameObject.scene : go.scene ?? go.Engine.Scenes.ActiveScene;
        parentTransform = newParent;
        if (newParent != null) newParent.children.Add(this);
        else (go.SceneOfRoot = targetScene)?.AddRoot(go);

        if (worldPositionStays)
        {
            if (newParent == null)
            {
                localPos = wp;
                localRot = wr;
                localScl = ws;
            }
            else
            {
                // Solves for the local values that reproduce the saved world ones under the new
                // parent. World scale 6 under a parent scale of 2 becomes 3; a parent axis of 0
                // cannot be divided by, so the world value is stored unchanged.
                Vector3 ps = newParent.lossyScale;
                localRot = Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * wr);
                localPos = newParent.InverseTransformPoint(wp);
                localScl = new Vector3(ps.X != 0 ? ws.X / ps.X : ws.X, ps.Y != 0 ? ws.Y / ps.Y : ws.Y, ps.Z != 0 ? ws.Z / ps.Z : ws.Z);
            }
        }
        // Needed even when the local values are untouched, since a new parent alone changes the
        // world placement. The hook and the state refresh follow once links and placement are
        // settled.
        MarkDirty();
        OnParentChanged();
        go.RefreshHierarchyState();
    }

    /// <summary>
    /// The walk starts at this transform itself, so a transform counts as a child of itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t != null; t = t.parentTransform)
            if (t == other) return true;
        return false;
    }

    /// <summary>Finds a descendant by name, or by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        // Each name is matched against direct children only, and the first match in sibling order
        // wins without backtracking. "a/b" takes child "a", moves start to 2, then looks for "b"
        // beneath it; a missing step returns null.
        Transform current = this;
        int start = 0;
        while (start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            ReadOnlySpan<char> part = path.AsSpan(start, end - start);
            Transform? next = null;
            for (int i = 0; i < current.children.Count; i++)
            {
                if (part.SequenceEqual(current.children[i].gameObject.name))
                {
                    next = current.children[i];
                    break;
                }
            }
            if (next == null) return null;
            current = next;
            if (slash < 0) return current;
            start = slash + 1;
        }
        return current;
    }

    public int GetSiblingIndex()
    {
        if (parentTransform != null) return parentTransform.children.IndexOf(this);
        Scene? s = gameObject.SceneOfRoot;
        // A root that belongs to no scene reports 0.
        return s == null ? 0 : s.IndexOfRoot(gameObject);
    }

    public void SetSiblingIndex(int index)
    {
        if (parentTransform == null)
        {
            gameObject.SceneOfRoot?.MoveRoot(gameObject, index);
            OnSiblingOrderChanged();
            return;
        }
        List<Transform> list = parentTransform.children;
        list.Remove(this);
        // Clamped after the removal, when the list is one shorter: with three siblings Count is
        // now 2, so int.MaxValue becomes 2 and the item lands last.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        OnSiblingOrderChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Draw order of UI follows sibling order; subclasses mark their layout dirty here.</summary>
    protected virtual void OnSiblingOrderChanged() { }

    /// <summary>Called after this transform got a new parent (or none); subclasses mark their layout dirty here.</summary>
    protected virtual void OnParentChanged() { }

    public void DetachChildren()
    {
        // Runs backward because SetParent removes each child from this list, which would make a
        // forward loop skip entries.
        for (int i = children.Count - 1; i >= 0; i--) children[i].SetParent(null, true);
    }

    // ---- caching ----

    internal void MarkDirty()
    {
        // Set before the early exit, so a direct change is flagged even while the cache is already
        // stale.
        hasChanged = true;
        if (dirty) return;
        dirty = true;
        // Moves only on the step from clean to dirty: ten writes with no world read between them
        // count once. A consumer that stores the version must therefore also read a world value,
        // or later changes will not show.
        WorldVersion++;
        AnyWorldVersion++;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
        OnWorldChanged();
    }

    /// <summary>Called when this transform's world placement goes stale.</summary>
    protected virtual void OnWorldChanged() { }

    private void EnsureWorld()
    {
        if (!dirty) return;
        // System.Numerics multiplies row vectors, so the leftmost matrix acts first: scale, then
        // rotation, then translation. The parent's matrix goes on the right for the same reason.
        Matrix4x4 local = Matrix4x4.CreateScale(localScl) * Matrix4x4.CreateFromQuaternion(localRot) * Matrix4x4.CreateTranslation(localPos);
        if (parentTransform == null)
        {
            worldPos = localPos;
            worldRot = localRot;
            worldScl = localScl;
            worldMatrix = local;
        }
        else
        {
            // Climbs to the nearest clean ancestor and refreshes downward from there, so the
            // parent's fields can be read directly below.
            parentTransform.EnsureWorld();
            worldMatrix = local * parentTransform.worldMatrix;
            worldRot = Quaternion.Normalize(parentTransform.worldRot * localRot);
            worldScl = parentTransform.worldScl * localScl;
            worldPos = worldMatrix.Translation;
        }
        dirty = false;
    }

    internal void CopyLocalFrom(Transform source)
    {
        // Copies placement only; the parent and children of both transforms stay as they are.
        localPos = source.localPos;
        localRot = source.localRot;
        localScl = source.localScl;
        MarkDirty();
    }

    /// <summary>Attaches without touching scenes or lifecycle; used while a clone or template is assembled.</summary>
    internal void AttachChildRaw(Transform child)
    {
        // The child must already be free of any earlier parent, because no other child list is
        // updated here.
        child.parentTransform = this;
        children.Add(child);
        child.MarkDirty();
        child.OnParentChanged();
    }

    internal void DetachFromParentRaw()
    {
        // Local values are kept, so the world placement shifts to whatever they mean without a
        // parent.
        if (parentTransform == null) return;
        parentTransform.children.Remove(this);
        parentTransform = null;
        MarkDirty();
        OnParentChanged();
    }

    /// <summary>Takes over the placement and children of the transform this one replaces.</summary>
    internal void TakeOver(Transform old)
    {
        localPos = old.localPos;
        localRot = old.localRot;
        localScl = old.localScl;
        parentTransform = old.parentTransform;
        if (parentTransform != null)
        {
            // Reuses the old transform's slot so that sibling order is unchanged.
            int i = parentTransform.children.IndexOf(old);
            parentTransform.children[i] = this;
        }
        children.AddRange(old.children);
        old.children.Clear();
        for (int i = 0; i < children.Count; i++) children[i].parentTransform = this;
        old.parentTransform = null;
        // A new transform starts dirty, which would make MarkDirty return at once and leave
        // adopted children with clean caches under a stale parent. Clearing the flag forces the
        // mark through the subtree.
        dirty = false;
        MarkDirty();
        OnParentChanged();
    }
}
