using Peekbox.Game.Data;
using Peekbox.Game.Match;

namespace Peekbox.Game.Characters;

/// <summary>
/// Where a hider model wears its hat. Hats are made from their record's template and destroyed when changed;
/// they are the only gameplay objects not pooled.
/// </summary>
public class HatController : MonoBehaviour
{
    [NonSerialized] private GameObject? currentHat;

    public GameObject? CurrentHat => currentHat != null && !currentHat.IsDestroyed ? currentHat : null;

    /// <summary>Swaps to the record's hat; none (or a record whose template is missing) leaves the head bare.</summary>
    public void ChangeHat(HatData? data)
    {
        DestroyCurrentHat();
        if (data == null || string.IsNullOrEmpty(data.Template)) return;
        GameObject? template = ActorTemplates.GetObject(data.Template);
        if (template == null) return;
        GameObject hat = Instantiate(template);
        hat.transform.SetParent(transform, false);
        hat.transform.localPosition = Vector3.Zero;
        hat.transform.localRotation = Quaternion.Identity;
        hat.SetActive(true);
        currentHat = hat;
    }

    public void DestroyCurrentHat()
    {
        if (currentHat != null && !currentHat.IsDestroyed) Destroy(currentHat);
        currentHat = null;
    }
}
