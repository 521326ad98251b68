namespace Game.Scripts.CityBuildings;

/// <summary>
/// What the home city is doing with the player's touches. The scripts read and set it as a number, and by the names
/// that <see cref="CityBuildManager"/> gives its values.
/// </summary>
public enum CityBuildStatus
{
    /// <summary>Touches pick and drag buildings.</summary>
    Idle = 0,

    /// <summary>Something else has the city, such as a building being placed: touches on the ground change nothing.</summary>
    Locked = 1,

    /// <summary>A building or a run of road follows the finger.</summary>
    Dragging = 2,
}
