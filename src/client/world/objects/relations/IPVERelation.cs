namespace Quorv.GameLogic;

/// <summary>The sides of a PVE battle. Their numbers are those of the like <see cref="RelationType"/>.</summary>
public enum PVEFaction
{
    Opration = RelationType.Opration,
    Neutral = RelationType.None,
    Enemy = RelationType.Rivalry,
    Self = RelationType.Self,
}

/// <summary>A unit of a PVE battle, as far as its colour goes.</summary>
public interface IPVERelation : IRelationProxy
{
    PVEFaction Faction { get; }
}
