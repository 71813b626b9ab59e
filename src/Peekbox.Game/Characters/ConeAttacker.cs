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

    public override void ResetState() => catchedObject.Clear();
}
