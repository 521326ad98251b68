using Constant;
using PVE.StageEnter;

namespace Quorv.Server;

/// <summary>Lets the player's fleets onto a stage, and says whom they face there.</summary>
public sealed class StageEnterHandler() : Handler<Request, Response>(BodyMsgId.PveStageEnter)
{
    protected override Response Answer(GateSession session, Request request)
    {
        var fight = Get<PveArena>().Enter(session.Captain, request.StageId, request.QueueList, isArrest: false);
        var answer = new Response
        {
            StartTime = fight.StartMs,
            EndTime = fight.StartMs + fight.Stage.TimeLimit * 1000L,
        };
        PveLineUp.Describe(fight, answer.Monster, answer.Waves);
        return answer;
    }
}
