using Constant;
using OrderForArrest.Stage.Enter;

namespace Quorv.Server;

/// <summary>Lets the player's fleets onto the stage of an order for arrest. It is fought like any other.</summary>
public sealed class ArrestEnterHandler() : Handler<Request, Response>(BodyMsgId.OrderForArrestEnter)
{
    protected override Response Answer(GateSession session, Request request)
    {
        if (PveStage.Find(request.ArrestStageId) is not { } stage || stage.Chapter != request.ChapterId)
            throw new Refusal(ResCode.PveStageNotExist);

        var fight = Get<PveArena>().Enter(session.Captain, request.ArrestStageId, request.QueueList, isArrest: true);
        var answer = new Response
        {
            StartTime = fight.StartMs,
            EndTime = fight.StartMs + fight.Stage.TimeLimit * 1000L,
        };
        PveLineUp.Describe(fight, answer.Monster, answer.Waves);
        return answer;
    }
}
