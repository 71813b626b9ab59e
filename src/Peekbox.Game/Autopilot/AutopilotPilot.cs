using Peekbox.Game.Characters;
using Peekbox.Game.Map;
using Peekbox.Game.Match;
using VelaExtension;

namespace Peekbox.Game.Autopilot;

/// <summary>
/// The autopilot's eyes and judgement. It knows only what a player sees on the screen: the guide arrow's target,
/// the seekers near the hider with the cones drawn on the floor, and its own hider. It turns a wish to walk somewhere
/// into a stick position relative to the camera, exactly as a player pushes a stick toward where they want to go,
/// and presses the form key to turn into a box and back.
/// </summary>
public sealed class AutopilotPilot
{
    /// <summary>Seconds between two route plans toward the same goal.</summary>
    public const float ReplanSeconds = 0.25f;

    /// <summary>A route corner this close counts as passed.</summary>
    public const float CornerReach = 0.35f;

    /// <summary>How far around the hider the screen shows seekers.</summary>
    public const float ViewRadius = 16f;

    /// <summary>A seeker this close, when the hider can turn into a box, is waited out as a still box.</summary>
    public const float BoxDistance = 5f;

    /// <summary>The box is left once every seeker is this far and no cone comes near.</summary>
    public const float UnboxDistance = 9f;

    /// <summary>Extra distance and angle, around a drawn cone, that a careful player keeps clear of.</summary>
    public const float ConeMargin = 2f;
    public const float ConeMarginDegrees = 20f;

    /// <summary>How far ahead along its way the hider checks for a cone before stepping in.</summary>
    public const float LookAhead = 1.6f;

    public const float FleeSeconds = 0.3f;
    public const float StuckSeconds = 0.6f;
    public const float SidestepSeconds = 0.5f;

    private readonly NavMeshPath route = new();
    private readonly List<Vector3> fleeCandidates = new(NavmeshExtension.MovablePointCount);
    private float nextPlan;
    private Vector3 plannedGoal;
    private int corner;
    private float nextFlee;
    private Vector3 fleePoint;
    private bool fleeing;
    private Vector3 stuckAnchor;
    private float stuckTime;
    private float sidestepUntil;
    private Vector3 sidestep;
    private float formPressedAt = -10f;

    /// <summary>What the pilot does this frame, for tests and the log.</summary>
    public AutopilotIntent Intent { get; private set; }

    /// <summary>The nearest seeker's distance and whether the hider stood in a cone, at the last decision.</summary>
    public string Why => $"seeker {lastDistance:0.0} away{(lastSeen ? ", in its cone" : "")}{(lastBox ? ", as a box" : "")}";

    private float lastDistance;
    private bool lastSeen, lastBox;

    public void Reset()
    {
        nextPlan = 0f;
        nextFlee = 0f;
        corner = 0;
        fleeing = false;
        stuckTime = 0f;
        sidestepUntil = 0f;
        formPressedAt = -10f;
        route.ClearCorners();
        Intent = AutopilotIntent.Stand;
    }

    /// <summary>This frame's stick for the user's hider (zero stands still); presses the form key on <paramref name="device"/> when it wants the other form.</summary>
    public Vector2 Steer(GameManager game, AutopilotInputDevice? device)
    {
        Player? player = game.Player;
        MapController? map = game.CurrentMap;
        if (player == null || map == null || !player.IsAlive || !player.IsPlaying) return Stand();
        Vector3 p = player.transform.position;
        float now = Time.time;

        BotSeeker? nearest = NearestSeen(map, p, out float nearestDistance);
        bool seen = InAnyCone(map, p, ConeMargin, ConeMarginDegrees);
        lastDistance = nearestDistance;
        lastSeen = seen;
        lastBox = player.IsBox;

        bool canBox = player.CurrentBox != null;
        if (player.IsBox)
        {
            // A still box is safe: wait until the seekers have gone, then walk on.
            if (nearestDistance < UnboxDistance || InAnyCone(map, p, ConeMargin * 2f, ConeMarginDegrees * 1.5f)) return Stand(AutopilotIntent.Hide);
            PressForm(device, now);
            return Stand(AutopilotIntent.Hide);
        }
        if (canBox && nearest != null && (seen || nearestDistance < BoxDistance))
        {
            PressForm(device, now);
            return Stand(AutopilotIntent.Hide);
        }
        if (seen && nearest != null)
        {
            Intent = AutopilotIntent.Flee;
            return Walk(player, FleeDirection(player, nearest.transform.position, now), now);
        }
        fleeing = false;

        Transform? target = player.arrow?.Target;
        if (target == null) return Stand();
        Vector3 dir = RouteDirection(p, target.position);
        if (dir != Vector3.Zero && InAnyCone(map, p + dir * LookAhead, ConeMargin * 0.5f, ConeMarginDegrees * 0.5f))
        {
            // The way ahead crosses a cone: wait for it to turn away, as a box when there is one.
            if (canBox) PressForm(device, now);
            return Stand(AutopilotIntent.Wait);
        }
        Intent = AutopilotIntent.Go;
        return Walk(player, dir, now);
    }

    private Vector2 Stand(AutopilotIntent intent = AutopilotIntent.Stand)
    {
        Intent = intent;
        stuckTime = 0f;
        return Vector2.Zero;
    }

    /// <summary>The stick for a world direction; a hider that pushes and does not move steps aside for a moment.</summary>
    private Vector2 Walk(Player player, Vector3 dir, float now)
    {
        if (dir == Vector3.Zero) return Stand(Intent);
        Vector3 p = player.transform.position;
        if (now < sidestepUntil) dir = sidestep;
        else if (Vector3.DistanceSquared(p, stuckAnchor) > 0.01f)
        {
            stuckAnchor = p;
            stuckTime = 0f;
        }
        else if ((stuckTime += Time.deltaTime) > StuckSeconds)
        {
            stuckTime = 0f;
            float side = Random.value < 0.5f ? -90f : 90f;
            sidestep = Vector3.Transform(dir, VectorMath.Euler(0f, side, 0f));
            sidestepUntil = now + SidestepSeconds;
            nextPlan = 0f;
            dir = sidestep;
        }
        return StickFor(dir, CameraForward(player));
    }

    private static Vector3 CameraForward(Player player)
    {
        Transform? cam = player.Mover?.cameraFT ?? Camera.main?.transform;
        return cam?.forward ?? VectorMath.Forward;
    }

    private void PressForm(AutopilotInputDevice? device, float now)
    {
        // One press, then wait for the form to show before pressing again.
        if (device == null || now - formPressedAt < 0.3f) return;
        formPressedAt = now;
        // Through the player's binding, as a person at the keyboard would.
        device.TapKey(Peekbox.Engine.Engine.Current.GetService<Peekbox.Game.GameInput.GameBindings>().Key(Peekbox.Game.GameInput.GameAction.BoxForm));
    }

    private Vector3 FleeDirection(Player player, Vector3 seeker, float now)
    {
        Vector3 p = player.transform.position;
        if (!fleeing || now >= nextFlee)
        {
            fleeing = true;
            nextFlee = now + FleeSeconds;
            player.transform.GetMovablePoints(fleeCandidates);
            fleePoint = fleeCandidates.GetFurthestInNav(seeker);
            nextPlan = 0f;
        }
        Vector3 dir = RouteDirection(p, fleePoint);
        return dir != Vector3.Zero ? dir : Unit(Flat(p - seeker));
    }

    private static BotSeeker? NearestSeen(MapController map, Vector3 p, out float distance)
    {
        distance = float.PositiveInfinity;
        BotSeeker? best = null;
        List<BotSeeker> seekers = map.SeekerBots;
        for (int i = 0; i < seekers.Count; i++)
        {
            BotSeeker s = seekers[i];
            if (s == null || !s.gameObject.activeInHierarchy) continue;
            float d = Vector3.Distance(p, s.transform.position);
            if (d > ViewRadius || d >= distance) continue;
            distance = d;
            best = s;
        }
        return best;
    }

    private static bool InAnyCone(MapController map, Vector3 point, float margin, float marginDegrees)
    {
        List<BotSeeker> seekers = map.SeekerBots;
        for (int i = 0; i < seekers.Count; i++)
        {
            BotSeeker s = seekers[i];
            if (s == null || !s.gameObject.activeInHierarchy || s.Attacker is not ConeAttacker cone) continue;
            if (InCone(cone, point, margin, marginDegrees)) return true;
        }
        return false;
    }

    /// <summary>Whether a point lies in the cone as drawn on the floor (range, angle, clipped by walls), with a margin.</summary>
    public static bool InCone(ConeAttacker cone, Vector3 point, float margin, float marginDegrees)
    {
        Vector3 origin = cone.Origin;
        Vector3 to = Flat(point - origin);
        float d = to.Length();
        if (d > cone.Range + margin) return false;
        if (d < 0.6f) return true;
        Vector3 f = Unit(Flat(cone.transform.forward));
        float cos = Vector3.Dot(f, to / d);
        float angle = MathF.Acos(Math.Clamp(cos, -1f, 1f)) * (180f / MathF.PI);
        if (angle > cone.CatchAngle + marginDegrees) return false;
        return cone.SightDistance(to / d) + margin >= d;
    }

    /// <summary>The walking direction along a route to <paramref name="goal"/>, re-planned every <see cref="ReplanSeconds"/>.</summary>
    public Vector3 RouteDirection(Vector3 from, Vector3 goal)
    {
        float now = Time.time;
        if (now >= nextPlan || Vector3.DistanceSquared(goal, plannedGoal) > 1f)
        {
            nextPlan = now + ReplanSeconds;
            plannedGoal = goal;
            corner = 0;
            if (!NavMesh.CalculatePath(from, goal, NavMesh.AllAreas, route)) route.ClearCorners();
        }
        ReadOnlySpan<Vector3> corners = route.corners;
        while (corner < corners.Length && Flat(corners[corner] - from).LengthSquared() < CornerReach * CornerReach) corner++;
        Vector3 toward = corner < corners.Length ? corners[corner] : goal;
        return Unit(Flat(toward - from));
    }

    /// <summary>The stick that walks the hider along <paramref name="worldDirection"/> with the camera looking along <paramref name="cameraForward"/>.</summary>
    public static Vector2 StickFor(Vector3 worldDirection, Vector3 cameraForward)
    {
        Vector3 f = Unit(Flat(cameraForward));
        if (f == Vector3.Zero) f = VectorMath.Forward;
        Vector3 r = Vector3.Transform(f, VectorMath.Euler(0f, 90f, 0f));
        Vector3 d = Unit(Flat(worldDirection));
        if (d == Vector3.Zero) return Vector2.Zero;
        var stick = new Vector2(Vector3.Dot(d, r), Vector3.Dot(d, f));
        float len = stick.Length();
        return len <= 1e-5f ? Vector2.Zero : stick / len;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static Vector3 Unit(Vector3 v)
    {
        float len = v.Length();
        return len <= 1e-5f ? Vector3.Zero : v / len;
    }
}
