using Constant;
using PVE.StageSync;

namespace Quorv.Server;

/// <summary>Tells a client that has lost its connection how every unit of its battle stands.</summary>
public sealed class StageSyncHandler() : Handler<Request, Response>(BodyMsgId.PveStageSync)
{
    protected override Response Answer(GateSession session, Request request) =>
        new() { PveEntityStatus = { Get<PveArena>().FightOf(session.Captain, request.StageId).Statuses() } };
}
