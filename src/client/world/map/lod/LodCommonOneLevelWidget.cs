using Quorv.Platform;

namespace Map;

/// <summary>A view that looks the same from any height, and so has nothing to follow or to undo.</summary>
public sealed class LodCommonOneLevelWidget : LodBaseWidget, LodWidgetDriverInf, LodWidgetCommonOneLevelDataInf
{
    public Transform? SimplifyMeshHolder => DataList.SimplifyMeshHolder;

    public void Attach(LodRenderObjType type) => CommonLodConfig.Attach(type, DataList.IconHolder);

    public void Release() { }

    public void DoSimulation(CameraBrowserEventInfoPack pack) { }
}
