namespace GameEngine.Net;

/// <summary>What a field of the server's messages carries that the game builds on, and so what intake holds it to.</summary>
public enum Carried
{
    /// <summary>A point of the sea, as a <c>Vector2f</c>: both numbers on the map or near its edges.</summary>
    Point,

    /// <summary>One coordinate of a point, along world x or z: on the map or near its edges.</summary>
    Coordinate,

    /// <summary>A cell of a grid along one side: on the map's grid or near its edges.</summary>
    Cell,

    /// <summary>A cell packed into one number, its x above its y in 16 bits each: on the map's grid or near its edges.</summary>
    PackedCell,

    /// <summary>A length, in cells or in world units: none below 0, and none beyond the map's breadth.</summary>
    Size,

    /// <summary>A heading, in degrees: a number.</summary>
    Heading,

    /// <summary>
    /// An entity's key as text, "uid_type_id": each part a whole number that its field can hold, in its one written form.
    /// </summary>
    Key,

    /// <summary>An id that the game makes part of an entity's key: none below 0.</summary>
    Id,

    /// <summary>
    /// The player whose an entity is, the first part of its key: none below 0 but the -1 of a stage's own enemies.
    /// </summary>
    Owner,

    /// <summary>How many there are of something: none below 0.</summary>
    Count,

    /// <summary>A 64-bit number that the game packs into 32 bits: none below 0, and none beyond 32 bits.</summary>
    Narrow,

    /// <summary>A 64-bit id that the host reads in 32 bits, as a shop's price and a town's building: none beyond them.</summary>
    NarrowId,
}
