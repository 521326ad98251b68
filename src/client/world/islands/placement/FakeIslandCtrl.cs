using System.Collections.Generic;
using GameEngine;
using Map;
using Quorv.Engine;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>Keeps the model of a finished island placement on the map for a while.</summary>
public sealed class FakeIslandCtrl : QuorvNew.Framework.Singleton<FakeIslandCtrl>, IManagerBase
{
    public Dictionary<GameObject, FakeIslandComponent> AllFakeGos { get; } = [];

    public override void Init() => CameraObserver.Instance?.AddListener(OnObserverCameraEvent);

    public void Terminate()
    {
        CameraObserver.Instance?.DelListener(OnObserverCameraEvent);
        ClearInstance();
    }

    /// <param name="time">The seconds until the model goes back to its pool.</param>
    /// <param name="timeAnim">The seconds until it is no longer drawn.</param>
    public void AddNewFakeIsland(long uid, float time, float timeAnim, GameObject model)
    {
        var island = new FakeIslandComponent();
        AllFakeGos.Add(model, island);
        island.SetInfo(uid, model);
        Scheduler.Delay(timeAnim, island.HideAllRender);
        Scheduler.Delay(time, () =>
        {
            island.DeAttachLod();
            island.Dispose();
            AllFakeGos.Remove(model);
            IslandMovingPlacement.RecycleGo(model);
        });
    }

    public void OnObserverCameraEvent(CameraBrowserEventInfoPack infoPack)
    {
        foreach (var island in AllFakeGos.Values)
            island.LodWidgetLogic(infoPack, out _);
    }
}
