/*
 * Sends the battle's sync request during a small restart and passes the answer on to
 * PVEBattleSceneManager.
 */
using Constant;
using Google.Protobuf;

namespace GameEngine;

/// <summary>Brings a running PVE battle back in step with the server.</summary>
public sealed class PVERoundRestartMessage() : RestartMessage((int)BodyMsgId.PveStageSync, SynchRestartConstant.AllWays)
{
    public override void ReceiveMessage(IMessage? msg)
    {
        base.ReceiveMessage(msg);
        PVEBattleSceneManager.Instance?.ReceiveTinyConnectReq(msg as PVE.StageSync.Response);
    }

    protected override bool Send()
    {
        // Without a battle manager there is no answer to wait for, so null counts as done.
        IsDone = PVEBattleSceneManager.Instance?.SendTinyConnectReq() ?? true;
        return true;
    }
}
