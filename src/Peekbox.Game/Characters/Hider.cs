using System.Collections;
using Peekbox.Game.Data;
using Peekbox.Game.Items;
using Peekbox.Game.Map;
using Peekbox.Game.Match;

namespace Peekbox.Game.Characters;

/// <summary>
/// A hider: the user's or a bot. Wears a pooled character model (with its carrier and hat) and a pooled box model,
/// shows one of the two, can be caught while it plays, dies in place and can be revived with 3 seconds of
/// invincibility.
/// </summary>
public class Hider : Character, IAttackableObject
{
    public const float InvincibleSeconds = 3f;

    public Transform? modelParent;
    public Transform? boxParent;

    /// <summary>The name over the hider's head.</summary>
    public TextLabel3D? playerName;

    /// <summary>Played on a form switch and on death.</summary>
    public ParticleBurst? transformEffect;

    /// <summary>Template name of the carrier spawned under each new model.</summary>
    public string collectorTemplate = "Carrier";

    [NonSerialized] protected bool isInvincible;
    [NonSerialized] protected bool isAlive = true;
    [NonSerialized] private bool isBox;
    [NonSerialized] protected Collider? _collider;
    [NonSerialized] protected ItemCollector? currentCollector;
    [NonSerialized] protected CollectorModel? currentModel;
    [NonSerialized] protected BoxModelController? currentBox;
    [NonSerialized] private HiderAnimator? mainAnimator;
    [NonSerialized] private ChatBox? chatBox;
    [NonSerialized] private Action? onCollectItem;
    [NonSerialized] private int invincibleGeneration;
    [NonSerialized] private readonly List<Material?> boxMaterials = new(2);

    public bool IsBox => isBox;
    public bool IsAlive => isAlive;
    public bool IsInvincible => isInvincible;
    public ItemCollector? Collector => currentCollector;
    public CollectorModel? CurrentModel => currentModel;
    public BoxModelController? CurrentBox => currentBox;
    public HiderAnimator? MainAnimator => mainAnimator;
    public ChatBox? ChatBox => chatBox;
    public Collider? Collider => _collider;
    public string DisplayName => playerName?.text ?? "";

    protected override void GetNecessaryComponents()
    {
        _collider ??= GetComponent<Collider>();
        chatBox ??= GetComponentInChildren<ChatBox>(true);
    }

    // ---- dressing ----

    /// <summary>Puts on the skin's model (and so a fresh carrier); the last model goes back to the pool.</summary>
    public void SetSkin(SkinData? usedSkin)
    {
        if (currentModel != null) currentModel.Recyle();
        currentModel = null;
        mainAnimator = null;
        if (usedSkin != null) currentModel = ActorTemplates.Spawn<CollectorModel>(usedSkin.Model, modelParent);
        if (currentModel != null)
        {
            // Bound while the match loads, not on the model's first frame in play.
            currentModel.GetComponentInChildren<Animator>(true)?.BindNow();
            mainAnimator = currentModel.GetComponentInChildren<HiderAnimator>(true);
            mainAnimator?.ChangeState(HiderAnimationState.Idle);
            currentModel.SetCaught(!isAlive);
        }
        OnRespawnModel();
    }

    /// <summary>A new model is on: the carrier is spawned again under its slot.</summary>
    protected virtual void OnRespawnModel()
    {
        if (currentCollector != null) currentCollector.Recyle();
        currentCollector = null;
        if (currentModel == null) return;
        currentCollector = ActorTemplates.Spawn<ItemCollector>(collectorTemplate, currentModel.CollectorSlot);
        if (currentCollector == null) return;
        onCollectItem ??= OnCollectItem;
        currentCollector.OnCollectItem = onCollectItem;
    }

    /// <summary>Puts on the box's model, dressed in its materials, and returns to normal form. None wears no box.</summary>
    public virtual void SetBox(BoxData? usedBox)
    {
        if (currentBox != null) currentBox.Recyle();
        currentBox = null;
        if (usedBox != null)
        {
            currentBox = ActorTemplates.Spawn<BoxModelController>(usedBox.Model, boxParent);
            if (currentBox != null)
            {
                boxMaterials.Clear();
                for (int i = 0; i < usedBox.Materials.Count; i++) boxMaterials.Add(ActorTemplates.GetMaterial(usedBox.Materials[i]));
                currentBox.Setup(boxMaterials);
            }
        }
        SetForm(false);
    }

    public void SetName(string? name)
    {
        if (playerName != null) playerName.text = name ?? "";
    }

    // ---- forms ----

    public virtual void SetForm(bool isBox)
    {
        this.isBox = isBox;
        if (boxParent != null) boxParent.gameObject.SetActive(isBox);
        if (modelParent != null) modelParent.gameObject.SetActive(!isBox);
    }

    /// <summary>The transform button: a puff, then the other form. A hider wearing no box has no box form.</summary>
    public void SwitchForm()
    {
        if (!isBox && currentBox == null) return;
        PlayTransformEffect();
        SetForm(!isBox);
    }

    /// <summary>The carrier took an item: back to normal form, without a puff.</summary>
    public void OnCollectItem() => SetForm(false);

    protected void PlayTransformEffect()
    {
        if (transformEffect != null && transformEffect.isActiveAndEnabled) transformEffect.Play();
    }

    // ---- being caught ----

    /// <summary>Playing, alive and not invincible.</summary>
    public virtual bool CanBeAttack() => isPlaying && isAlive && !isInvincible;

    /// <summary>A catch: a live hider dies now, a dead one is left alone.</summary>
    public void BeAttacked()
    {
        if (isAlive) Die();
    }

    /// <summary>Dies where it stands: a puff, the map's count, no collider, normal form, the caught pose, items dropped.</summary>
    public virtual void Die()
    {
        if (!isAlive) return;
        PlayTransformEffect();
        GameManager.Ins?.CurrentMap?.OnHiderDie();
        SetAlive(false);
        SetForm(false);
        mainAnimator?.CheckChangeState(HiderAnimationState.Lose);
        currentCollector?.DropAll(transform);
    }

    /// <summary>Back to life in the same spot, invincible for 3 seconds.</summary>
    public virtual void Revive()
    {
        GameManager.Ins?.CurrentMap?.OnHiderRevive();
        SetAlive(true);
        TurnOnInvincible();
    }

    public void TurnOnInvincible()
    {
        if (!gameObject.activeInHierarchy) return;
        StartCoroutine(IEInVincible());
    }

    /// <summary>Overlapping runs are not merged: the first to end clears the flag. A reset for a new match ends them all.</summary>
    private IEnumerator IEInVincible()
    {
        int generation = invincibleGeneration;
        isInvincible = true;
        yield return new WaitForSeconds(InvincibleSeconds);
        if (generation == invincibleGeneration) isInvincible = false;
    }

    protected void ResetInvincible()
    {
        invincibleGeneration++;
        isInvincible = false;
    }

    public virtual void SetAlive(bool alive)
    {
        if (_collider != null) _collider.enabled = alive;
        isAlive = alive;
        currentModel?.SetCaught(!alive);
    }

    // ---- match phases ----

    public override void SetPlayStartPosition(Transform spawnPos)
    {
        base.SetPlayStartPosition(spawnPos);
        if (spawnPos != null) transform.rotation = spawnPos.rotation;
        chatBox?.TurnOff();
        ResetInvincible();
        SetAlive(true);
    }

    public override void EndGame()
    {
        base.EndGame();
        if (!isBox) return;
        PlayTransformEffect();
        SetForm(false);
    }

    /// <summary>
    /// Playing again. The collider comes back only for a live hider: a dead bot's collider would stand in the
    /// seekers' sight as an invisible wall (the user's hider gets its own back from <see cref="Revive"/>).
    /// </summary>
    public override void ContinueGame()
    {
        base.ContinueGame();
        if (_collider != null && isAlive) _collider.enabled = true;
    }

    /// <summary>The carrier (with its items), the model and the box go back to the pool.</summary>
    public override void Clear()
    {
        base.Clear();
        if (currentCollector != null) currentCollector.Recyle();
        if (currentModel != null) currentModel.Recyle();
        if (currentBox != null) currentBox.Recyle();
        currentCollector = null;
        currentModel = null;
        currentBox = null;
        mainAnimator = null;
        isBox = false;
        ResetInvincible();
    }
}
