using System.Numerics;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>What a loader needs in order to place a loaded view.</summary>
public interface ILoadData : IBaseComponent
{
    Vector3 WorldPos { get; }

    /// <summary>Whether the object can still take a view.</summary>
    bool InSafe { get; }

    void OnLoaded(GameObject go);
}
