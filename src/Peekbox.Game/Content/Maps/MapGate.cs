using System.Text.Json.Serialization;
using Peekbox.Game.Data;

namespace Peekbox.Game.Content.Maps;

/// <summary>
/// A gate: shut while a match is built and counted down, open once it starts. A rotating gate's poses share the hinge
/// position and differ in angles; a sliding gate's poses share angles and differ in position.
/// </summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class MapGate
{
    public string Id { get; set; } = "";
    public MapGateKind Kind { get; set; } = MapGateKind.Rotate;

    /// <summary>Panel width (along local X), height and thickness.</summary>
    public Vector3 Size { get; set; }

    public MapPose? Closed { get; set; }
    public MapPose? Open { get; set; }

    public float OpenTime { get; set; } = 0.5f;

    /// <summary>One of <see cref="WallLooks.Names"/>: the panel matches the wall it sits in.</summary>
    public string Look { get; set; } = "gate";

    [JsonIgnore] public MapPose ClosedPose => Closed ?? new MapPose();
    [JsonIgnore] public MapPose OpenPose => Open ?? new MapPose();

    /// <summary>Centre of the panel in the closed pose, in the gate object's local space.</summary>
    [JsonIgnore] public Vector3 PanelOffset => Kind == MapGateKind.Rotate ? new Vector3(Size.X * 0.5f, 0f, 0f) : Vector3.Zero;

    /// <summary>The panel's centre on the floor when closed, (x, z).</summary>
    public Vector2 ClosedCenter()
    {
        Vector3 c = ClosedPose.At + Vector3.Transform(PanelOffset, ClosedPose.Rotation);
        return new Vector2(c.X, c.Z);
    }

    public void Validate(ContentCheck check, string field)
    {
        check.NotEmpty(Id, field + ".Id");
        check.Require(Enum.IsDefined(Kind), field + ".Kind", $"{(int)Kind} is not a gate kind (Rotate or Slide)");
        check.Finite(Size, field + ".Size");
        check.Require(Size.X > 0f && Size.Y > 0f && Size.Z > 0f && Size.X <= 50f && Size.Y <= 20f && Size.Z <= 5f,
            field + ".Size", $"is {Size}, must be above 0 on every side (at most 50 wide, 20 high, 5 thick)");
        check.Present(Closed, field + ".Closed").Validate(check, field + ".Closed");
        check.Present(Open, field + ".Open").Validate(check, field + ".Open");
        check.InRange(OpenTime, 0.01f, 10f, field + ".OpenTime");
        check.Require(WallLooks.IsKnown(Look), field + ".Look", $"'{Look}' is not a wall look ({string.Join(", ", WallLooks.Names)})");
        if (Kind == MapGateKind.Rotate)
            check.Require(Vector3.Distance(ClosedPose.At, OpenPose.At) < 1e-3f, field + ".Open.Position", "a rotating gate keeps its hinge where it is: Open.Position must equal Closed.Position");
        else
            check.Require(Vector3.Distance(ClosedPose.Euler, OpenPose.Euler) < 1e-3f, field + ".Open.Euler", "a sliding gate keeps its angles: Open.Euler must equal Closed.Euler");
    }
}
