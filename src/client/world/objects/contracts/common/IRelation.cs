namespace Quorv.GameLogic;

/// <summary>A map object whose relation to the player colours its ring and its march line.</summary>
public interface IRelation : IBaseComponent, IRelationProxy;
