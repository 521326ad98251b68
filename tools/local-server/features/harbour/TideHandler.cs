using Constant;
using Harbour.Tide;

namespace Quorv.Server;

/// <summary>Says when the water is next high at a berth. The tide turns every twelve hours, each berth an hour later.</summary>
public sealed class TideHandler() : Handler<Request, Response>(BodyMsgId.HarbourTide)
{
    private const long HourMs = 3_600_000;
    private const int TideHours = 12;

    protected override Response Answer(GateSession session, Request request)
    {
        if (request.BerthId <= 0)
            throw new Refusal(ResCode.ParamError);

        var hour = Realm.NowMs / HourMs + request.BerthId;
        return new Response { Hours = (int)(TideHours - hour % TideHours) };
    }
}
