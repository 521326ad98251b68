using System.Collections.Generic;
using System.Linq;
using Map;
using Quorv.Platform;

/// <summary>
/// Changes the materials of the meshes under it as the camera zooms. They are the shared materials, so whatever else
/// uses them changes too.
/// </summary>
public sealed class ChangeCameraParam : CameraListener
{
    public List<CameraParam> Params = [];

    /// <summary>The queue in the city, at the two lowest levels.</summary>
    public int lowRenderQueue = 2998;
    public int HigRenderQueue = 2008;

    /// <summary>Whether the curves are of the camera's zoom instead of its height.</summary>
    public bool UseZoom;

    private List<Material> AllMats = [];
    private int _currentRenderQueue;

    public override void OnObserverCameraEvent(CameraBrowserEventInfoPack infoPack)
    {
        if (CameraBrowserEventInfoPack.IsCameraZoomChange(infoPack.Event))
            OnCameraChange(infoPack.NowCameraHeight, infoPack.NowCameraZoom, infoPack.NowCameraLodLevel);
    }

    public void OnCameraChange(float height, float zoom, LodLevel lod)
    {
        foreach (var parameter in Params)
        {
            if (!parameter.Valid)
                continue;

            var value = parameter.Evaluate(UseZoom ? zoom : height);
            foreach (var material in AllMats)
                parameter.Apply(material, value);

            SetQueue(lod <= LodLevel.Level2 ? lowRenderQueue : HigRenderQueue);
        }
    }

    protected override void OnCreate()
    {
        AllMats =
        [
            .. GetComponentsInChildren<MeshRenderer>().Select(renderer => renderer.SharedMaterial).OfType<Material>(),
        ];
        Listen();
    }

    private void SetQueue(int queue)
    {
        if (queue == _currentRenderQueue)
            return;

        _currentRenderQueue = queue;
        foreach (var material in AllMats)
            material.Queue = queue;
    }
}
