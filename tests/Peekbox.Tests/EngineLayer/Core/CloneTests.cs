/*
 * Checks what EngineObject.Instantiate copies, remaps, shares or leaves at its default. Holder has
 * a field for each case, and its Awake records how often it ran and what it saw, which ties the
 * copying of fields to the lifecycle. The tests build a small tree, clone it, and compare the copy
 * with its source.
 */
namespace Peekbox.Tests.EngineLayer.Core;

public class CloneTests
{
    /// <summary>
    /// The attribute makes this class part of its owner's data, so a clone gets its own instance.
    /// SharedRecord has no such attribute and is passed on by reference.
    /// </summary>
    [Serializable]
    public sealed class Tuning
    {
        public float Speed = 1;
        public List<int> Steps = new();
    }

    public sealed class SharedRecord
    {
        public int Value;
    }

    public sealed class Holder : MonoBehaviour
    {
        public int Count;
        /// <summary>
        /// The field is private, yet SerializeField makes it part of what is cloned. The Secret
        /// property lets the test reach it.
        /// </summary>
        [SerializeField] private string secret = "";
        public Transform? Target;
        public Holder? Peer;
        public List<Transform> Points = new();
        public Tuning Tune = new();
        public SharedRecord? Record;
        public GameObject? Outside;
        [NonSerialized] public int RuntimeOnly;
        public Action? Callback;
        [NonSerialized] public int AwakeCount;
        /// <summary>
        /// Starts at -1, so an Awake that never ran can be told from one that saw a Count of 0.
        /// </summary>
        [NonSerialized] public int CountSeenInAwake = -1;

        public string Secret { get => secret; set => secret = value; }

        protected override void Awake()
        {
            AwakeCount++;
            CountSeenInAwake = Count;
        }
    }

    [Fact]
    public void Clone_copies_fields_remaps_in_tree_references_and_shares_the_rest()
    {
        using var host = new TestHost();
        var outside = host.Create("Outside");
        var root = host.Create("Root");
        var child = host.Create("Child", root.transform);
        child.tag = "Player";
        child.layer = 7;
        child.transform.localPosition = new Vector3(1, 2, 3);
        var h = root.AddComponent<Holder>();
        var ch = child.AddComponent<Holder>();
        var record = new SharedRecord { Value = 5 };
        h.Count = 3;
        h.Secret = "s";
        h.Target = child.transform;
        h.Peer = ch;
        h.Points.Add(child.transform);
        h.Tune.Speed = 4;
        h.Tune.Steps.Add(9);
        h.Record = record;
        h.Outside = outside;
        h.RuntimeOnly = 42;
        h.Callback = () => { };

        // Given a component, Instantiate clones its whole GameObject with the children and returns
        // the matching component of the copy.
        var copy = EngineObject.Instantiate(h);

        Assert.NotSame(h, copy);
        Assert.Equal("Root(Clone)", copy.gameObject.name);
        Assert.Equal(3, copy.Count);
        Assert.Equal(3, copy.CountSeenInAwake); // Awake ran after the fields were copied
        Assert.Equal("s", copy.Secret);
        // This is the cloned child. Target, Peer and Points pointed into the source tree, so in
        // the copy they must lead here and not to the source's child.
        Transform cc = copy.transform.GetChild(0);
        Assert.Same(cc, copy.Target);
        Assert.Same(cc.GetComponent<Holder>(), copy.Peer);
        Assert.Same(cc, copy.Points[0]);
        Assert.NotSame(h.Points, copy.Points);
        Assert.NotSame(h.Tune, copy.Tune);
        Assert.Equal(4, copy.Tune.Speed);
        // If the nested list were shared, this addition would show up in the source as a second
        // step.
        copy.Tune.Steps.Add(1);
        Assert.Single(h.Tune.Steps);
        Assert.Same(record, copy.Record);
        Assert.Same(outside, copy.Outside);
        // RuntimeOnly is skipped because of its attribute. Callback carries none, but a delegate
        // is not cloned either.
        Assert.Equal(0, copy.RuntimeOnly);
        Assert.Null(copy.Callback);
        Assert.Equal("Player", cc.gameObject.tag);
        Assert.Equal(7, cc.gameObject.layer);
        Assert.Equal(new Vector3(1, 2, 3), cc.localPosition);
        // The source had already counted its own Awake. Copying that count would give 2 here.
        Assert.Equal(1, copy.AwakeCount);
    }

    [Fact]
    public void Clone_of_an_inactive_child_stays_inactive_and_unawoken()
    {
        using var host = new TestHost();
        var root = host.Create("Root");
        var child = host.Create("Child", root.transform);
        // The source child wakes here, before it is deactivated, so the 0 read from the copy shows
        // both a fresh counter and an Awake that was held back.
        child.AddComponent<Holder>();
        child.SetActive(false);
        var copy = EngineObject.Instantiate(root);
        var copyChild = copy.transform.GetChild(0).gameObject;
        Assert.False(copyChild.activeSelf);
        Assert.Equal(0, copyChild.GetComponent<Holder>()!.AwakeCount);
        copyChild.SetActive(true);
        Assert.Equal(1, copyChild.GetComponent<Holder>()!.AwakeCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Clone_under_a_parent_keeps_local_or_world_placement(bool worldSpace)
    {
        using var host = new TestHost();
        var parent = host.Create("Parent").transform;
        parent.position = new Vector3(10, 0, 0);
        var src = host.Create("Src").transform;
        src.position = new Vector3(1, 0, 0);
        // With worldSpace false, the source's (1, 0, 0) is taken as local to the parent at X 10,
        // giving 11. With true, the world position stays at 1.
        var copy = EngineObject.Instantiate(src.gameObject, parent, worldSpace).transform;
        Assert.Same(parent, copy.parent);
        Assert.Equal(worldSpace ? new Vector3(1, 0, 0) : new Vector3(11, 0, 0), copy.position);
    }
}
