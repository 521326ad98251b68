using Quorv.GameLogic;

/// <summary>A unit that keeps a lookout for enemies.</summary>
public interface IPVERangeViewComponent : IPVEBaseComponent
{
    /// <summary>How far it sees.</summary>
    float View { get; set; }

    /// <summary>Whether it may leave its post.</summary>
    bool Movable { get; set; }

    /// <summary>The enemies that it saw when it last looked. They may have moved or died since.</summary>
    OptimizeDict<SceneObjectKey, IPVEBaseComponent>? ViewMap { get; set; }
}
