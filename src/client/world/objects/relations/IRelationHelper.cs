/*
 * Turns the relation of a map object, or the faction of a PVE unit, into a colour or a plain
 * number. The overloads for IRelationProxy choose by runtime type, trying IRelation first, and
 * fall back to white or RelationType.None for null and other types. IsPlayer and IsOpration build
 * on that number.
 */
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>Gives rings and march lines the colour of what they belong to.</summary>
public static class IRelationHelper
{
    private static readonly Color OwnColor = new(0f, 1f, 0f, 1f);

    /// <summary>A monster's colour is clear, whatever its relation.</summary>
    public static Color GetColor(this IRelation relation) =>
        relation.Key.EntityType == (int)EntityType.MonsterQueue
            ? new Color(0f, 0f, 0f, 0f)
            : relation.Relation switch
            {
                RelationType.Self => OwnColor,
                RelationType.Friendly => MapUtils.MapBlue,
                RelationType.Rivalry => MapUtils.MapRed,
                RelationType.Npc => MapUtils.MapPurple,
                RelationType.FriedlyCamp => MapUtils.MapYellow,
                _ => MapUtils.MapWhite,
            };

    public static Color GetColor(this IPVERelation relation) =>
        relation.Faction switch
        {
            PVESceneAwatar.FactionEnum.Self => OwnColor,
            PVESceneAwatar.FactionEnum.Enemy => MapUtils.MapRed,
            _ => MapUtils.MapWhite,
        };

    /// <summary>
    /// The typed pattern variables lead to the two specific overloads; passing the parameter itself
    /// would call this method again without end.
    /// </summary>
    public static Color GetColor(this IRelationProxy? relation) =>
        relation switch
        {
            IRelation onMap => GetColor(onMap),
            IPVERelation inBattle => GetColor(inBattle),
            _ => MapUtils.MapWhite,
        };

    /// <summary>
    /// For a PVE unit this is the numeric value of its faction, not one of the RelationType
    /// constants.
    /// </summary>
    public static int GetColorIndex(this IRelationProxy? relation) =>
        relation switch
        {
            IRelation onMap => onMap.Relation,
            IPVERelation inBattle => (int)inBattle.Faction,
            _ => RelationType.None,
        };

    /// <summary>
    /// Null counts as None, which is 0, so an absent relation is not the player's.
    /// </summary>
    public static bool IsPlayer(this IRelationProxy? relation) => GetColorIndex(relation) == RelationType.Self;

    public static bool IsOpration(this IRelationProxy? relation) => GetColorIndex(relation) == RelationType.Opration;
}
