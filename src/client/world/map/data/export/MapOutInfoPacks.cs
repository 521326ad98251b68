using System.Collections.Generic;
using Quorv.Platform;

namespace Map;

/// <summary>A whole map, as the older exporter wrote it.</summary>
public sealed class MapOutInfoPacks : DataAsset
{
    public List<OutputInfo> OutputInfos = [];
    public List<OutputInfoWithScript> OutputInfosWithScript = [];
    public List<OutputInfo> PresetInfo = [];
    public List<ResPathList> ResList = [];

    public void Clear() => (OutputInfos, OutputInfosWithScript, PresetInfo, ResList) = ([], [], [], []);
}
