using GameEngine;
using Quorv.Engine;
using Quorv.Platform;
using static ProcessAnalyseManager;

namespace Game;

/// <summary>Starts and stops the outside services that need a logged-in player.</summary>
public sealed class ThirdPartySDKManager : QuorvNew.Framework.Singleton<ThirdPartySDKManager>, IManager
{
    /// <summary>Called after every successful login.</summary>
    public void Startup()
    {
        NotificationsHelper.Instance.OrNull()?.Startup();
        ProcessAnalyseManager.Start(PipelineStage.InitGameSDK, SubPipelineStage.Normal, 0, true);
        AppleLoginManager.Instance.Init();
        PayCenterManager.Instance.Startup();
    }

    public void Terminate()
    {
        NotificationsHelper.Instance.OrNull()?.Terminate();
        PayCenterManager.Instance.Terminate();
    }
}
