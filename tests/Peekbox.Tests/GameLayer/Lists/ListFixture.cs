/*
 * Supplies the shared parts for the list tests: a text view that counts its updates, a list of
 * such views, and helpers that build nodes, make sample records and count visible children. Tests
 * import it statically and call BuildList or Node directly.
 */
using VelaExtension.GUI;

namespace Peekbox.Tests.GameLayer.Lists;

/// <summary>A string item view and a list of them, with a template kept under the item parent the way screens are laid out.</summary>
internal static class ListFixture
{
    public sealed class Label : ItemView<string>
    {
        public Text? label;
        /// <summary>
        /// Counts SetData calls, which lets a test catch a view that is filled twice with the same
        /// text.
        /// </summary>
        [NonSerialized] public int SetCount;

        public override void SetData(string data)
        {
            base.SetData(data);
            SetCount++;
            if (label != null) label.text = data;
        }
    }

    public sealed class Labels : ListItemView<Label, string>
    {
        [NonSerialized] public int Spawned;
        protected override void OnItemSpawned(Label item) => Spawned++;
    }

    public static GameObject Node(string name, Transform? parent = null)
    {
        var go = new GameObject(name, typeof(RectTransform));
        // Passing false keeps the local placement instead of preserving the world position.
        if (parent != null) go.transform.SetParent(parent, false);
        return go;
    }

    public static Label LabelTemplate(Transform parent)
    {
        GameObject go = Node("Item", parent);
        Label view = go.AddComponent<Label>();
        view.label = Node("Text", go.transform).AddComponent<Text>();
        return view;
    }

    /// <summary>A list whose template sits, active, among its items.</summary>
    public static Labels BuildList(Action<Labels>? configure = null, Transform? parent = null)
    {
        GameObject root = Node("List", parent);
        root.SetActive(false);
        Labels list = root.AddComponent<Labels>();
        list.itemParent = Node("Content", root.transform).transform;
        list.template = LabelTemplate(list.itemParent);
        // Runs after the defaults are set and before activation, so a caller can override any of
        // them, even set the template to null.
        configure?.Invoke(list);
        root.SetActive(true);
        return list;
    }

    public static string[] Records(int n, string prefix = "r")
    {
        var r = new string[n];
        for (int i = 0; i < n; i++) r[i] = prefix + i;
        return r;
    }

    /// <summary>
    /// Reads activeSelf, so the result does not depend on whether the parent itself is active.
    /// </summary>
    public static int ActiveChildren(Transform parent)
    {
        int n = 0;
        for (int i = 0; i < parent.childCount; i++)
            if (parent.GetChild(i).gameObject.activeSelf) n++;
        return n;
    }
}
