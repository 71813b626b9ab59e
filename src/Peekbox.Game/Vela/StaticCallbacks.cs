using System.Reflection;
using System.Runtime.CompilerServices;

namespace VelaExtension;

/// <summary>
/// The one reset point for the game's static events and callbacks: every static, assignable delegate field
/// of the game's own types (the backing fields of static events included) is emptied. A fresh run in the same
/// process (each test, a tool) calls it so no subscriber of an earlier run is called, or kept alive, by this one.
/// Read-only delegate fields (cached lambdas, tables) and the compiler's own caches are left alone.
/// </summary>
public static class StaticCallbacks
{
    private static FieldInfo[]? fields;

    /// <summary>The fields <see cref="ClearAll"/> empties, found once.</summary>
    public static IReadOnlyList<FieldInfo> Fields => fields ??= Find(typeof(StaticCallbacks).Assembly);

    public static void ClearAll()
    {
        IReadOnlyList<FieldInfo> list = Fields;
        for (int i = 0; i < list.Count; i++) list[i].SetValue(null, null);
    }

    private static FieldInfo[] Find(Assembly assembly)
    {
        var found = new List<FieldInfo>();
        foreach (Type type in assembly.GetTypes())
        {
            if (type.ContainsGenericParameters || IsCompilerMade(type)) continue;
            foreach (FieldInfo f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsLiteral || !typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                found.Add(f);
            }
        }
        return found.ToArray();
    }

    private static bool IsCompilerMade(Type type)
    {
        for (Type? t = type; t != null; t = t.DeclaringType)
            if (t.IsDefined(typeof(CompilerGeneratedAttribute), false)) return true;
        return false;
    }
}
