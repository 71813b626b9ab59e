using System.Collections;
using Peekbox.Game.Data;
using Peekbox.Game.Match;

namespace Peekbox.Game.Content.MainScene;

/// <summary>
/// Hands the loaded global configuration to the match controller. The controller keeps the first configuration it
/// reads, so it must get the shipped one before anything asks it, not a default made while the databases still load.
/// </summary>
public sealed class GameConfigsBinder : MonoBehaviour
{
    public StaticDataManager? staticData;
    public GameManager? game;

    [NonSerialized] private bool bound;

    public bool IsBound => bound;

    protected override void OnEnable()
    {
        if (!bound) StartCoroutine(IEBind());
    }

    private IEnumerator IEBind()
    {
        while (staticData != null && !staticData.IsDestroyed && !staticData.IsDataLoaded) yield return null;
        bound = true;
        if (game == null || game.IsDestroyed || staticData == null || staticData.IsDestroyed) yield break;
        if (staticData.GameConfigs != null) game.configs = staticData.GameConfigs;
        else Debug.LogError("[MainScene] the global game configuration did not load; matches run on built-in defaults");
    }
}
