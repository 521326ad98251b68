using System;
using Map;
using Quorv.Entities;
using Quorv.GameLogic;

namespace Game;

/// <summary>What scripts may name of the camera, the touches on the scene and the map's measures.</summary>
internal sealed class CameraExports : ExportList
{
    public override Type[] Types =>
        [
            typeof(MobileRTSCam),
            typeof(CamType),
            typeof(CameraNormal),
            typeof(CameraLodUtils),
            typeof(CameraObserver),
            typeof(HudLodController),
            typeof(CoroutineDataHelper),
            typeof(EntityEventManager),
            typeof(MapUtils),
        ];
}
