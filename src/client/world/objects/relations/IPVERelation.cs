namespace Quorv.GameLogic;

/// <summary>A unit of a PVE battle, as far as its colour goes.</summary>
public interface IPVERelation : IRelationProxy
{
    PVESceneAwatar.FactionEnum Faction { get; }
}
