using System.Numerics;

namespace Quorv.Server;

/// <summary>Something on the map. Change it or its <see cref="Record"/>, then call <see cref="Sea.Announce"/>.</summary>
public class SeaEntity(SeaKey key, Vector2 position, MapEntityInfo record)
{
    /// <summary>The server's levels of detail up to which small things, and things of middling size, are shown.</summary>
    public const int NearLod = 3;
    public const int MiddleLod = 4;

    public SeaKey Key => key;

    public Vector2 Position { get; set; } = position;

    /// <summary>What players are told, less the header, which is written from the properties here.</summary>
    public MapEntityInfo Record => record;

    public EntityMoveType MoveType { get; set; } = EntityMoveType.Stop;

    /// <summary>How far ships keep from its centre. They sail straight through what has no radius.</summary>
    public float Radius { get; init; }

    /// <summary>The server's level of detail beyond which it is left out.</summary>
    public int FarthestLod { get; init; } = NearLod;

    public virtual MapEntityInfo Describe(EntityOpType operation = EntityOpType.Init)
    {
        var described = operation == EntityOpType.Delete ? new MapEntityInfo() : record.Clone();
        described.EntityInfo = new EntityInfo
        {
            EntityId = key.ToString(),
            EntityType = (int)key.Type,
            OpType = (int)operation,
            MoveType = (int)MoveType,
            CenterPos = Position.ToMessage(),
        };
        return described;
    }
}
