namespace Map;

/// <summary>A view that is a mesh close up, and an icon from afar.</summary>
public sealed class LodCommonTwoLevelWidget : LodIconWidget, LodWidgetCommonTwoLevelDataInf
{
    public override void Attach(LodRenderObjType type) => CommonLodConfig.Attach(type, SimplifyMeshHolder, IconHolder);
}
