/*
 * Has PveArena end the captain's fight as not given up, then reports the first-win flag and the
 * stars; the stage's condition is added only when the fight was won.
 */
using Constant;
using PVE.StageLeave;

namespace Quorv.Server;

/// <summary>Ends a PVE battle, and reports how it went.</summary>
public sealed class StageLeaveHandler() : Handler<Request, Response>(BodyMsgId.PveStageLeave)
{
    protected override Response Answer(GateSession session, Request request)
    {
        var (fight, isFirstWin) = Get<PveArena>().Leave(session.Captain, request.StageId, gaveUp: false);
        var answer = new Response { FirstPass = isFirstWin, LastStar = fight.StarsEarned };
        if (fight.IsWon)
            answer.Conditions.Add(fight.Stage.Condition);

        return answer;
    }
}
