using System.Text.Json.Serialization;
using Peekbox.Game.Data;

namespace Peekbox.Game.Content.Maps;

/// <summary>A piece of furniture or scenery standing on the floor; its look is drawn to fit its shape.</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class MapProp
{
    /// <summary>One of <see cref="PropLooks.Names"/>.</summary>
    public string Look { get; set; } = "";

    public MapPropShape Shape { get; set; } = MapPropShape.Box;

    /// <summary>Centre of the footprint on the floor, (x, z).</summary>
    public Vector2? Position { get; set; }

    /// <summary>Degrees about the vertical axis.</summary>
    public float Yaw { get; set; }

    /// <summary>Width, height and depth of a box.</summary>
    public Vector3 Size { get; set; }

    public float Radius { get; set; }
    public float Height { get; set; }

    /// <summary>False for things walked over (rugs, towels): no collider, no hole in the navigation mesh.</summary>
    public bool Blocking { get; set; } = true;

    [JsonIgnore] public Vector2 At => Position ?? Vector2.Zero;

    /// <summary>The box size, or the cylinder's bounding box.</summary>
    [JsonIgnore] public Vector3 Extent => Shape == MapPropShape.Box ? Size : new Vector3(Radius * 2f, Height, Radius * 2f);

    public void Validate(ContentCheck check, string field)
    {
        check.Require(PropLooks.IsKnown(Look), field + ".Look", $"'{Look}' is not a prop look ({string.Join(", ", PropLooks.Names)})");
        check.Require(Enum.IsDefined(Shape), field + ".Shape", $"{(int)Shape} is not a shape (Box or Cylinder)");
        MapGeometry.Finite(check, check.PresentValue(Position, field + ".Position"), field + ".Position");
        check.InRange(Yaw, -3600f, 3600f, field + ".Yaw");
        if (Shape == MapPropShape.Box)
        {
            check.Finite(Size, field + ".Size");
            check.Require(Size.X > 0f && Size.Y > 0f && Size.Z > 0f && Size.X <= 100f && Size.Y <= 100f && Size.Z <= 100f,
                field + ".Size", $"is {Size}, every side must be above 0 and at most 100");
        }
        else
        {
            check.InRange(Radius, 0.05f, 50f, field + ".Radius");
            check.InRange(Height, 0.01f, 50f, field + ".Height");
        }
    }
}
