using Peekbox.Game.Match;
using VelaExtension;

namespace Peekbox.Game.Characters;

/// <summary>
/// Vision as a fan of rays: the two edges at ±<see cref="catchAngle"/> about the up axis and
/// <see cref="numOfRay"/> rays spread between them, rebuilt every frame from the node's forward.
/// </summary>
public class ConeAttacker : CharacterAttacker
{
    /// <summary>Half the opening of the cone, degrees.</summary>
    public float catchAngle = 35f;
    public int numOfRay = 12;

    [NonSerialized] private readonly Dictionary<int, IAttackableObject> catchedObject = new();
    [NonSerialized] private readonly List<Vector3> directions = new(16);
    [NonSerialized] private readonly List<IAttackableObject> attacking = new(4);

    public float CatchAngle => catchAngle;
    public int NumOfRay => numOfRay;

    /// <summary>Everything caught since the last reset.</summary>
    public int CatchedCount => catchedObject.Count;

    /// <summary>This frame's ray directions (world space), edges first.</summary>
    public IReadOnlyList<Vector3> Directions => directions;

    /// <summary>Half a body's width and then some: a hider this far outside the edge rays can still be met by one.</summary>
    private const float BodySlack = 1f;

    /// <summary>
    /// Within the fan's opening, widened by a body's width at that distance (and always right at the eyes): only
    /// then can an edge or inner ray meet the body.
    /// </summary>
    protected override bool MaySee(Vector3 toTarget)
    {
        var flat = new Vector2(toTarget.X, toTarget.Z);
        float d = flat.Length();
        if (d <= BodySlack * 1.5f) return true;
        Vector3 f = transform.forward;
        var forward = new Vector2(f.X, f.Z);
        float fl = forward.Length();
        if (fl < 1e-5f) return true;
        float cos = Vector2.Dot(flat, forward) / (d * fl);
        float limit = catchAngle * Mathf.Deg2Rad + MathF.Atan(BodySlack / d);
        return limit >= MathF.PI || cos >= MathF.Cos(limit);
    }

    public override void DetectAttack()
    {
        transform.GetConeDirectionVectors(catchAngle, numOfRay, directions);
        for (int i = 0; i < directions.Count; i++) Raycast(directions[i]);
    }

    /// <summary>Tell the seeker, catch the hider, remember it.</summary>
    protected override void OnHit(IAttackableObject attackableObject, int id)
    {
        base.OnHit(attackableObject, id);
        attackableObject.BeAttacked();
        catchedObject.TryAdd(id, attackableObject);
    }

    /// <summary>Catches everything remembered, then forgets it.</summary>
    public override void Attack()
    {
        attacking.Clear();
        foreach (KeyValuePair<int, IAttackableObject> pair in catchedObject) attacking.Add(pair.Value);
        catchedObject.Clear();
        for (int i = 0; i < attacking.Count; i++) attacking[i].BeAttacked();
        attacking.Clear();
    }

    /// <summary>
    /// Forgets the catches and makes room for every hider of the match: a seeker that meets a crowd before its
    /// attack lands never grows the lists mid-match.
    /// </summary>
    public override void ResetState()
    {
        catchedObject.Clear();
        int hiders = GameManager.Ins?.CurrentMap is { } map ? map.HiderBots.Count + 1 : 0;
        catchedObject.EnsureCapacity(hiders);
        attacking.EnsureCapacity(hiders);
    }
}
