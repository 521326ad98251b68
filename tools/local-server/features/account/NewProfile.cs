/*
 * Builds the starting record that LoginHandler merges into a captain's info at first login, with
 * the level and home position written both at the top and in the nested island info.
 */
namespace Quorv.Server;

/// <summary>What every player starts as.</summary>
public static class NewProfile
{
    /// <summary>Where a new player's island lies.</summary>
    public const float HomeX = 1228.8f;
    public const float HomeY = 1228.8f;

    private const int Level = 1;
    private const int Power = 1_200;

    /// <summary>
    /// The uid must not be 0, since LoginHandler takes an info whose uid is 0 as not yet enlisted
    /// and would enlist it again at the next login.
    /// </summary>
    internal static UserInfo For(long uid) =>
        new()
        {
            Guid = uid,
            Uid = uid,
            Uname = "Captain Marlin",
            WorldId = Realm.WorldId,
            WorldIdTmp = Realm.WorldId,
            WorldName = "Turquoise Reach",
            Power = Power,
            Online = true,
            ContinuousLoginDays = 1,
            IsLandLevel = Level,
            IsLandVector2F = new Vector2f { X = HomeX, Y = HomeY },
            IslandInfo = new IslandInfo
            {
                Uid = uid,
                WorldId = Realm.WorldId,
                Level = Level,
                MapVctor2F = new Vector2f { X = HomeX, Y = HomeY },
            },
        };
}
