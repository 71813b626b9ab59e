namespace Peekbox.Engine;

/// <summary>
/// A set of the 32 object layers as bits. The layer names are fixed for the whole game; unnamed layers
/// read as "" and cannot be found by name.
/// </summary>
public struct LayerMask : IEquatable<LayerMask>
{
    public const int LayerCount = 32;

    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;
    /// <summary>Walls, props and other level geometry that block sight.</summary>
    public const int MapCollider = 6;
    public const int Player = 7;
    public const int Bot = 8;
    public const int Seeker = 9;
    public const int Item = 10;
    /// <summary>Floors and ground planes: walkable, never blocking sight lines at eye height.</summary>
    public const int Ground = 11;
    /// <summary>Trigger areas such as the collect zone and weapon zones.</summary>
    public const int Zone = 12;

    private static readonly string[] Names = BuildNames();

    public int value;

    public LayerMask(int value) => this.value = value;

    private static string[] BuildNames()
    {
        var names = new string[LayerCount];
        Array.Fill(names, "");
        names[Default] = "Default";
        names[TransparentFX] = "TransparentFX";
        names[IgnoreRaycast] = "Ignore Raycast";
        names[Water] = "Water";
        names[UI] = "UI";
        names[MapCollider] = "MapCollider";
        names[Player] = "Player";
        names[Bot] = "Bot";
        names[Seeker] = "Seeker";
        names[Item] = "Item";
        names[Ground] = "Ground";
        names[Zone] = "Zone";
        return names;
    }

    /// <summary>The index of a named layer, or -1 when no layer has that name (names are case-sensitive).</summary>
    public static int NameToLayer(string layerName)
    {
        if (string.IsNullOrEmpty(layerName)) return -1;
        for (int i = 0; i < LayerCount; i++)
            if (string.Equals(Names[i], layerName, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>The name of a layer, or "" for an unnamed or out-of-range index.</summary>
    public static string LayerToName(int layer) => (uint)layer < LayerCount ? Names[layer] : "";

    /// <summary>The mask of the named layers; unknown names are skipped with a warning.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (string n in layerNames)
        {
            int layer = NameToLayer(n);
            if (layer < 0) Debug.LogWarning($"[LayerMask] no layer named '{n}'");
            else mask |= 1 << layer;
        }
        return mask;
    }

    public readonly bool Contains(int layer) => (uint)layer < LayerCount && (value & (1 << layer)) != 0;

    public static implicit operator int(LayerMask mask) => mask.value;
    public static implicit operator LayerMask(int value) => new(value);

    public readonly bool Equals(LayerMask other) => value == other.value;
    public override readonly bool Equals(object? obj) => obj is LayerMask m && m.value == value;
    public override readonly int GetHashCode() => value;
    public static bool operator ==(LayerMask a, LayerMask b) => a.value == b.value;
    public static bool operator !=(LayerMask a, LayerMask b) => a.value != b.value;
    public override readonly string ToString() => $"LayerMask(0x{value:X8})";
}
