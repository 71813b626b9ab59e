namespace VelaExtension;

/// <summary>Keeps the whole hierarchy it sits in alive across scene loads.</summary>
public sealed class DontDestroyTag : MonoBehaviour
{
    protected override void Awake() => DontDestroyOnLoad(transform.root.gameObject);
}
