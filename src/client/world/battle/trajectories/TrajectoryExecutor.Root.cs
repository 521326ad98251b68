using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>The place of shots whose two ends the caller gives.</summary>
public sealed partial class TrajectoryExecutor
{
    private static Transform? _trajectoryRoot;

    /// <summary>The same object as <see cref="TrajectoryManager.TrajectoryRoot"/>.</summary>
    public static Transform TrajectoryRoot =>
        _trajectoryRoot = _trajectoryRoot.OrNull() ?? TrajectoryManager.TrajectoryRoot;

    public static void ClearTrajectoryRoot() => _trajectoryRoot = null;
}
