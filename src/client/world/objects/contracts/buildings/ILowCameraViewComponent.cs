using Quorv.GameLogic;

namespace Game.MapIsland;

/// <summary>An island whose town is drawn when the camera is low.</summary>
public interface ILowCameraViewComponent : IBaseComponent
{
    float ViewSize { get; set; }
    MapIslandRendererContainer? RendererContainer { get; set; }
}
