using System.Collections.Generic;
using Quorv.Engine;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>The one asset that lists every kind of shot. It is loaded once, and kept.</summary>
public sealed class TrajectoryConfigsGroup : ConfigsGroup<TrajectoryConfig>
{
    // Where the asset is authored. The game loads it by its id alone.
    public const string AssetPath = "";
    public const string PathBase = "Assets/Game/ArtistEntrepot/Art_Assets/AssetsUsing/Ship/Trajectory/";
    public const string TrajectoryPath = PathBase + AssetId + ".asset";

    private const string AssetId = "TrajectoryConfigsGroup";

    private static TrajectoryConfigsGroup? _group;
    private static bool _groupLoading;

    [Authored]
    private List<TrajectoryConfig>? _trajectoryConfigs;

    static TrajectoryConfigsGroup() => Statics.OnReset(() => (_group, _groupLoading) = (null, false));

    /// <summary>Null until it has loaded.</summary>
    public static TrajectoryConfigsGroup? Instance => _group;

    protected override List<TrajectoryConfig> Configs => _trajectoryConfigs ??= [];

    public static void Load()
    {
        if (_groupLoading || _group is not null)
            return;

        _groupLoading = true;
        ObjectPool.LoadByIdSync(AssetId, typeof(TrajectoryConfigsGroup), Keep);
    }

    /// <summary>A restart drops the loads that are under way, and their answers never come.</summary>
    internal static void StopWaiting() => _groupLoading = false;

    private static void Keep(string? error, EngineObject? asset)
    {
        _groupLoading = false;
        if (!string.IsNullOrEmpty(error) || asset is null)
            Log.Error("try load error ." + error);
        else
            _group = asset as TrajectoryConfigsGroup;
    }
}
