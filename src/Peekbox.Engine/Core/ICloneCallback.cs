namespace Peekbox.Engine;

/// <summary>A component that fixes up derived state after its fields were copied into a clone, before the clone goes live.</summary>
public interface ICloneCallback
{
    void OnCloned();
}
