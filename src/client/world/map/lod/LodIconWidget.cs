/*
 * Drives the holders of a view that can become an icon, and reports on that icon after each camera
 * event. Subclasses decide which holders to attach; DoSimulation hands the event to
 * CommonLodConfig and then calls the callback, until Release drops it.
 */
using System;
using Quorv.Platform;

namespace Map;

/// <summary>What the widgets that turn into an icon have in common.</summary>
public abstract class LodIconWidget : LodBaseWidget, LodWidgetDriverInf
{
    public Action<bool, float, bool>? AnimCallBack { get; private set; }

    public Transform? IconHolder => DataList.IconHolder;

    public Transform? SimplifyMeshHolder => DataList.SimplifyMeshHolder;

    public override void RegisterIconStatus(Action<bool, float, bool>? callback) => AnimCallBack = callback;

    public abstract void Attach(LodRenderObjType type);

    /// <summary>Leaves the view as the pool expects it: a simple mesh.</summary>
    public virtual void Release()
    {
        CommonLodConfig.Release();
        AnimCallBack = null;
        IconHolder.OrNull()?.GameObject.SetActive(false);
        SimplifyMeshHolder.OrNull()?.GameObject.SetActive(true);
    }

    public void DoSimulation(CameraBrowserEventInfoPack pack)
    {
        CommonLodConfig.DoSimulation(pack);
        var shown = CommonLodConfig.GetGoAnimRadio(DataList.IconHolderHashCode, out var wantFlag);
        // Read after the simulation, so the callback hears the new state. An active icon without a
        // fade reports true, 0 and false.
        AnimCallBack?.Invoke(IconHolder.OrNull() is { GameObject.ActiveSelf: true }, shown ?? 0f, wantFlag);
    }
}
