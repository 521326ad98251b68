using Quorv.Platform;

namespace Map;

/// <summary>A view that is a detailed mesh close up, then a simple one, and an icon from afar.</summary>
public sealed class LodCommonThreeLevelWidget : LodIconWidget, LodWidgetCommonThreeLevelDataInf
{
    public Transform? DetailMeshHolder => DataList.DetailMeshHolder;

    public override void Attach(LodRenderObjType type) =>
        CommonLodConfig.Attach(type, DetailMeshHolder, SimplifyMeshHolder, IconHolder);

    public override void Release()
    {
        base.Release();
        DetailMeshHolder.OrNull()?.GameObject.SetActive(false);
    }
}
