/*
 * Tick passes the map's active non-player characters to Watch, which keeps an anchor position and
 * a still timer for each in a dictionary. The timer grows only while HasGoal holds and the bot
 * stays near its anchor; anything else restarts it. Entries and the count last until Reset, so
 * call it between matches.
 */
using Peekbox.Game.Characters;
using Peekbox.Game.Map;

namespace Peekbox.Game.Autopilot;

/// <summary>
/// Counts the bots of a match that got stuck: they had somewhere to go (a path with distance left) and yet stayed
/// within <see cref="MoveTolerance"/> of one spot for <see cref="StuckSeconds"/> of game time. Each bot counts once per match.
/// </summary>
public sealed class StuckBotWatch
{
    public const float StuckSeconds = 5f;
    public const float MoveTolerance = 0.25f;

    private struct Entry
    {
        public Vector3 Anchor;
        public float Still;
        public bool Counted;
        public NavMeshAgent? Agent;
    }

    private readonly Dictionary<Character, Entry> entries = new(ReferenceEqualityComparer.Instance);

    public int StuckCount { get; private set; }

    public void Reset()
    {
        entries.Clear();
        StuckCount = 0;
    }

    public void Tick(MapController? map, float dt)
    {
        if (map == null || dt <= 0f) return;
        List<Character> all = map.AllCharacters();
        for (int i = 0; i < all.Count; i++)
        {
            Character c = all[i];
            // An inactive bot keeps its entry, so its timer pauses here and resumes when it
            // returns.
            if (c is Player || !c.gameObject.activeInHierarchy) continue;
            Watch(c, dt);
        }
    }

    private void Watch(Character c, float dt)
    {
        Vector3 at = c.transform.position;
        if (!entries.TryGetValue(c, out Entry e))
        {
            entries[c] = new Entry { Anchor = at, Agent = c.GetComponent<NavMeshAgent>() };
            return;
        }
        // The anchor moves only once left behind, so slow drift adds up: 0.1 units per second
        // passes 0.25 after 2.5 s and restarts the timer, while 0.04 covers just 0.2 in 5 s and
        // counts.
        if (!HasGoal(e.Agent) || Vector3.DistanceSquared(at, e.Anchor) > MoveTolerance * MoveTolerance)
        {
            e.Anchor = at;
            e.Still = 0f;
        }
        else
        {
            e.Still += dt;
            if (e.Still >= StuckSeconds && !e.Counted)
            {
                e.Counted = true;
                StuckCount++;
                string state = c is HiderBot bot ? " in " + bot.StateMachine?.CurrentStateName
                    : c is BotSeeker seeker ? $" (attacking: {seeker.MainAnimator?.IsAttacking}, playing: {seeker.IsPlaying}, chasing: {seeker.NearestHider?.name})" : "";
                Debug.LogWarning($"[Autopilot] {c.name}{state} stood {StuckSeconds:0} s at {at} with a goal {e.Agent?.destination}");
            }
        }
        // Entry is a struct and e a copy, so without this write the timer would never advance.
        entries[c] = e;
    }

    private static bool HasGoal(NavMeshAgent? a)
    {
        if (a == null || !a.isActiveAndEnabled || !a.hasPath || a.isStopped) return false;
        // The extra 0.5 keeps a bot that has all but arrived from counting as stuck.
        return a.remainingDistance > a.stoppingDistance + 0.5f;
    }
}
