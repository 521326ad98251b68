using Quorv.GameLogic;

/// <summary>An object whose size the server can set.</summary>
public interface ISceneObjectScaleComponent : IBaseComponent
{
    float DetailScale { get; set; }
}
