namespace Peekbox.Game.Characters;

/// <summary>
/// A coloured zone on the map: <see cref="shootableColor"/> while some seeker inside its trigger volume has a clear
/// line (nothing on "MapCollider" between them) to the zone, else <see cref="notShootableColor"/>. With safe cone
/// colours on, vermilion and blue instead of red and green, and the dangerous state is also much more opaque, so the
/// two read apart without hue.
/// </summary>
public class WeaponZoneController : MonoBehaviour
{
    private static readonly Vector3 EyeLift = new(0f, 1f, 0f);

    public MeshRenderer? render;
    public Color shootableColor = new(1f, 0.35f, 0.3f, 0.55f);
    public Color notShootableColor = new(0.35f, 0.85f, 0.5f, 0.45f);

    public static readonly Color SafeShootable = new(0.84f, 0.37f, 0f, 0.75f);
    public static readonly Color SafeNotShootable = new(0.34f, 0.71f, 0.91f, 0.3f);

    [NonSerialized] private readonly Dictionary<int, BotSeeker> seekerCanAttack = new();
    [NonSerialized] private int checkLayer;
    [NonSerialized] private Material? ownMaterial;
    [NonSerialized] private Peekbox.Game.UI.Screens.Settings.AccessibilityOptions? options;

    public Color CurrentColor => ownMaterial?.color ?? render?.material?.color ?? notShootableColor;
    public int SeekerCount => seekerCanAttack.Count;

    private bool Safe => (options ??= gameObject.Engine.GetService<Peekbox.Game.UI.Screens.Settings.AccessibilityOptions>()).SafeCones;

    /// <summary>The colour shown while a seeker can shoot into the zone, in the palette the player chose.</summary>
    public Color ShootableColor => Safe ? SafeShootable : shootableColor;

    /// <summary>The colour shown while no seeker can.</summary>
    public Color NotShootableColor => Safe ? SafeNotShootable : notShootableColor;

    protected override void Awake()
    {
        base.Awake();
        checkLayer = 1 << LayerMask.NameToLayer("MapCollider");
        // Zones share a template's material; each recolours its own copy.
        if (render != null)
        {
            Material? shared = render.material;
            ownMaterial = shared != null
                ? new Material { name = shared.name, color = shared.color, texture = shared.texture, emissive = shared.emissive, unlit = shared.unlit, doubleSided = shared.doubleSided }
                : new Material { name = "WeaponZone", unlit = true };
            render.material = ownMaterial;
        }
    }

    protected override void Start() => checkLayer = 1 << LayerMask.NameToLayer("MapCollider");

    public void Setup()
    {
        SetColor(NotShootableColor);
        seekerCanAttack.Clear();
    }

    /// <summary>The seekers inside; their count goes to the log.</summary>
    public Dictionary<int, BotSeeker> GetSeekerCanAttack()
    {
        Debug.Log("[WeaponZone] seekers inside: " + seekerCanAttack.Count);
        return seekerCanAttack;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<BotSeeker>() is not { } seeker) return;
        seekerCanAttack.TryAdd(seeker.GetInstanceID(), seeker);
        if (seekerCanAttack.Count > 0) Recolour();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GetComponent<BotSeeker>() is not { } seeker) return;
        if (!seekerCanAttack.Remove(seeker.GetInstanceID())) return;
        if (seekerCanAttack.Count > 0) Recolour();
        else SetColor(NotShootableColor);
    }

    protected override void Update()
    {
        if (seekerCanAttack.Count > 0) Recolour();
    }

    protected override void OnDisable()
    {
        seekerCanAttack.Clear();
        base.OnDisable();
    }

    private void Recolour()
    {
        bool found = false;
        foreach (KeyValuePair<int, BotSeeker> pair in seekerCanAttack)
        {
            if (pair.Value == null || pair.Value.IsDestroyed || !CheckSeeker(pair.Value)) continue;
            found = true;
            break;
        }
        SetColor(found ? ShootableColor : NotShootableColor);
    }

    public bool CheckSeeker(BotSeeker seeker)
    {
        Vector3 origin = transform.position + EyeLift;
        Vector3 target = seeker.transform.position + EyeLift;
        Vector3 toTarget = target - origin;
        if (!Physics.Raycast(origin, toTarget, out RaycastHit hit, 100f, checkLayer, QueryTriggerInteraction.Ignore)) return true;
        return toTarget.Length() <= hit.distance;
    }

    private void SetColor(Color c)
    {
        if (ownMaterial != null) ownMaterial.color = c;
        else if (render?.material != null) render.material.color = c;
    }
}
