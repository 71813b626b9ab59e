namespace VelaExtension;

/// <summary>List operations on components compared by engine instance id.</summary>
public static class ComponentExtension
{
    public static void RemoveComponent<T>(this List<T> list, T item) where T : Component
    {
        if (list == null || item == null) return;
        RemoveComponent(list, item.GetInstanceID());
    }

    public static void RemoveComponent<T>(this List<T> list, int instanceID) where T : Component
    {
        if (list == null) return;
        for (int i = list.Count - 1; i >= 0; i--)
            if (list[i] != null && list[i].GetInstanceID() == instanceID) list.RemoveAt(i);
    }

    /// <summary>True when an element with the item's id is present and still alive.</summary>
    public static bool ContainComponent<T>(this List<T> list, T item) where T : Component
    {
        if (list == null || item == null) return false;
        int id = item.GetInstanceID();
        for (int i = 0; i < list.Count; i++)
        {
            T e = list[i];
            if (e != null && e.GetInstanceID() == id) return !e.IsDestroyed;
        }
        return false;
    }
}
