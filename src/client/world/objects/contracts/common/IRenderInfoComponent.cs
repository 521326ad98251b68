using Quorv.GameLogic;

/// <summary>An object whose icon is chosen by name.</summary>
public interface IRenderInfoComponent : IOnlyColliderComponent, IBaseComponent
{
    string? IconHolderName { get; set; }
}
