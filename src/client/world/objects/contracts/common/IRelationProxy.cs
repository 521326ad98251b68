namespace Quorv.GameLogic;

/// <summary>Marks anything that stands in a relation to the player.</summary>
public interface IRelationProxy;
