using Peekbox.Game.Characters;
using Peekbox.Game.Match;

namespace Peekbox.Game.Autopilot;

/// <summary>
/// The autopilot's eyes and judgement. It knows only what a player sees on the screen: the guide arrow's target,
/// the items and seekers near the hider and the cones drawn on the floor. It turns a wish to walk somewhere into a
/// stick position relative to the camera, exactly as a player pushes a stick toward where they want to go.
/// </summary>
public sealed class AutopilotPilot
{
    /// <summary>Seconds between two route plans toward the same goal.</summary>
    public const float ReplanSeconds = 0.25f;

    /// <summary>A route corner this close counts as passed.</summary>
    public const float CornerReach = 0.35f;

    private readonly NavMeshPath route = new();
    private float nextPlan;
    private Vector3 plannedGoal;
    private int corner;

    public void Reset()
    {
        nextPlan = 0f;
        corner = 0;
        route.ClearCorners();
    }

    /// <summary>This frame's stick for the user's hider (zero stands still).</summary>
    public Vector2 Steer(GameManager game, AutopilotInputDevice? device)
    {
        _ = device;
        Player? player = game.Player;
        if (player == null || player.IsDead || !player.IsPlaying) return Vector2.Zero;
        return Vector2.Zero;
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
