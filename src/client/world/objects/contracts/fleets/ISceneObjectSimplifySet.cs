namespace Quorv.GameLogic;

/// <summary>A ship-like object whose icon is loaded by name.</summary>
public interface ISceneObjectSimplifySet : IBaseComponent
{
    ShipSerialize? ShipSerialize { get; set; }
    string? SimplifyName { get; set; }
}
