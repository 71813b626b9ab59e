namespace API.RemoteConfig;

/// <summary>Marks a field or property to be filled from the remote value of <see cref="Key"/>.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class RemoteValueAttribute : Attribute
{
    public RemoteValueAttribute(string key) => Key = key;

    public string Key { get; }
}
