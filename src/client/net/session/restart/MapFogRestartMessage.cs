using Constant;
using Quorv.GameLogic;

namespace GameEngine;

/// <summary>
/// Asks for the player's fog, if the connection was lost before it came. The small restart does not register one of
/// its own accord.
/// </summary>
public sealed class MapFogRestartMessage() : RestartMessage((int)BodyMsgId.MapFog, SynchRestartConstant.AllWays)
{
    // Play can go on before the fog is in, so having asked is enough.
    protected override bool Send() =>
        IsDone = GWManager.Instance.IsReceiveFogMessage || GWManager.Instance.SendGetUserFogInfo();
}
