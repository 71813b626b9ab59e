namespace Peekbox.Engine;

/// <summary>
/// Marks a non-public field as configured data: <see cref="EngineObject.Instantiate{T}(T)"/> copies it to clones.
/// Public fields are copied without it; [NonSerialized] opts a public field out.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute
{
}
