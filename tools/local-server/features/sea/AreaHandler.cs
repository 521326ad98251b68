using Constant;
using Map.AOI;

namespace Quorv.Server;

/// <summary>Follows a player's view, and answers with the entities in the parts of it that are new to them.</summary>
public sealed class AreaHandler() : Handler<Request, Response>(BodyMsgId.MapAoi)
{
    protected override Response Answer(GateSession session, Request request)
    {
        if (request is not { OpId: (int)BodyOpId.MapAoiArea, AreaInfo: { } view })
            throw new Refusal(ResCode.ParamError);

        return new Response
        {
            Contents = { session.Note<Lookout>().Look(Get<Sea>(), session.Captain, view, request.AreaInfos) },
        };
    }
}
