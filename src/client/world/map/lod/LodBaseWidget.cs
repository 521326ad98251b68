using System;
using Quorv.Platform;

namespace Map;

/// <summary>Sits on the view of a world object, and holds the parts that change with the camera's distance.</summary>
public class LodBaseWidget : Behaviour, ToggelIconObjInf
{
    public CommonLodConfig CommonLodConfig = new();
    public DataRecorder DataList = new();

    public virtual void RegisterIconStatus(Action<bool, float, bool>? callback) { }

    public void SearchDataList()
    {
        if (DataList.IconHolder.IsAlive())
            DataList.FogRenderHolder = DataList.IconHolder.GetComponent<FogRenderHolder>();
    }
}
