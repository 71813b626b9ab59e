namespace Peekbox.Engine;

public enum NavMeshObstacleShape
{
    /// <summary>An upright cylinder of <see cref="NavMeshObstacle.radius"/>.</summary>
    Capsule = 0,
    Box = 1,
}
