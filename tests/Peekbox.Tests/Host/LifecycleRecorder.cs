/*
 * Lets a test check the order of engine callbacks across objects: recorders given the same list
 * append to it as the calls happen. Journal is null until a test assigns it, and a callback that
 * runs before then leaves no entry.
 */
namespace Peekbox.Tests.Host;

/// <summary>Writes every lifecycle call of its object, tagged with the object's name, to a shared journal.</summary>
public sealed class LifecycleRecorder : MonoBehaviour
{
    public List<string>? Journal;

    private void Note(string what) => Journal?.Add($"{name}.{what}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void Update() => Note("Update");
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
    protected internal override void OnApplicationPause(bool paused) => Note($"Pause({paused})");
    protected internal override void OnApplicationFocus(bool focused) => Note($"Focus({focused})");
}
