using Constant;
using Quorv.GameLogic;

namespace GameEngine;

/// <summary>Asks again for the part of the sea that the camera is over.</summary>
public sealed class MapAOIRestartMessage() : RestartMessage((int)BodyMsgId.MapAoi, SynchRestartConstant.OutCity)
{
    protected override bool Send()
    {
        GWManager.Instance.SendCurrentRectAOIRequest();
        return true;
    }
}
