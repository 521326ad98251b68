using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>An object whose model can be swapped for another.</summary>
public interface IChangeRenderComponent : IBaseStateMachineAIComponent
{
    Transform? ChangableRootTrans { get; }

    /// <summary>The latest request: loads of the view in the high half, requests since then in the low half.</summary>
    int ChangableWantVer { get; set; }
    GameObject? ChangableRenderObj { get; set; }
    string? ChangableOldResName { get; set; }
}
