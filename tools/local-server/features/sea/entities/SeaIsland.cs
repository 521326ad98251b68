/*
 * Stores the owner and the shield inside the map record itself, so Owner and IsShielded have no
 * second copy to keep in step with what Describe sends.
 */
using System.Numerics;

namespace Quorv.Server;

/// <summary>A player's island. Its owner is never sent it: their client builds it from the login.</summary>
public sealed class SeaIsland : SeaEntity
{
    private const float Shore = 2.4f;
    private const int LastLodWithIslands = 5;

    /// <summary>
    /// The key's last number is fixed at 0, so a uid can have one island; Sea.Add throws on a
    /// second.
    /// </summary>
    public SeaIsland(UserInfo owner, Vector2 position)
        : base(new SeaKey(owner.Uid, EntityType.Island, 0), position, new MapEntityInfo())
    {
        (Radius, FarthestLod) = (Shore, LastLodWithIslands);
        Record.IslandSimple = new IslandSimple
        {
            Uid = owner.Uid,
            Level = owner.IsLandLevel,
            IslandArea = 1,
            UserInfo = owner,
        };
    }

    public UserInfo Owner => Record.IslandSimple.UserInfo;

    public bool IsShielded
    {
        get => Record.IslandSimple.WarGuardian;
        set => Record.IslandSimple.WarGuardian = value;
    }
}
