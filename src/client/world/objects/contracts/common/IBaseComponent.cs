using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>What every component needs of its map object.</summary>
public interface IBaseComponent
{
    GameObject? ViewObject { get; }
    Transform? Transform { get; }
    string? AssetName { get; }
    SceneObjectKey Key { get; }

    /// <summary>How the object stands to the player, as a relation type.</summary>
    int Relation { get; set; }
}
