using Constant;
using PVE.StageRoundStart;

namespace Quorv.Server;

/// <summary>Fires one round of a PVE battle, an order for arrest's too.</summary>
public sealed class RoundHandler() : Handler<Request, Response>(BodyMsgId.PveRoundStart)
{
    protected override Response Answer(GateSession session, Request request) =>
        Get<PveArena>().FightOf(session.Captain, request.StageId).Fight(request);
}
