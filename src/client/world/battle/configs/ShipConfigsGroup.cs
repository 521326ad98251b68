using System.Collections.Generic;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>An asset that lists kinds of ship.</summary>
public sealed class ShipConfigsGroup : ConfigsGroup<ShipConfig>
{
    [Authored]
    private List<ShipConfig>? _shipConfigs;

    protected override List<ShipConfig> Configs => _shipConfigs ??= [];
}
