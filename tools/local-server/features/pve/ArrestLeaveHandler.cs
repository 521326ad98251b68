using Constant;
using OrderForArrest.Stage.Leave;

namespace Quorv.Server;

/// <summary>Ends the battle of an order for arrest. A captain who gives up has lost, whatever the field shows.</summary>
public sealed class ArrestLeaveHandler() : Handler<Request, Response>(BodyMsgId.OrderForArrestRoundLeave)
{
    protected override Response Answer(GateSession session, Request request)
    {
        var gaveUp = request.QuitType == (int)QuitType.UserQuitSelf;
        var (fight, isFirstWin) = Get<PveArena>().Leave(session.Captain, request.ArrestStageId, gaveUp);
        var answer = new Response { FirstPass = isFirstWin, LastStar = gaveUp ? 0 : fight.StarsEarned };
        if (fight.IsWon && !gaveUp)
            answer.Conditions.Add(fight.Stage.Condition);

        return answer;
    }
}
