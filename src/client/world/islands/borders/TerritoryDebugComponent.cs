using System.Linq;
using Quorv.Platform;

namespace Game.GameLogic.Alliance;

/// <summary>Prints the cells of an outline when asked to.</summary>
public sealed class TerritoryDebugComponent : Behaviour
{
    /// <summary>Set it to have them logged, once.</summary>
    public bool DebugLog;

    private TerritoryLowRenderer? _renderer;

    public void SetUp(TerritoryLowRenderer? renderer) => _renderer = renderer;

    public override string ToString() =>
        _renderer?.GetTerritoryGridPath() is { } path
            ? string.Concat(path.Select(cell => $"[{cell.X},{cell.Y}] \n"))
            : "empty";

    protected override void OnUpdate()
    {
        if (DebugLog)
            Log.Error(ToString());
        DebugLog = false;
    }
}
