using System.Linq;
using Constant;
using PVE.StageList;

namespace Quorv.Server;

/// <summary>The stages that the player has won, with their best stars.</summary>
public sealed class StageListHandler() : Handler<Request, Response>(BodyMsgId.PveStageList)
{
    protected override Response Answer(GateSession session, Request request) =>
        new()
        {
            StageInfo =
            {
                PveArena
                    .Records(session.Captain)
                    .Stars.Select(won => new PVEStageInfo { StageId = won.Key, Star = won.Value }),
            },
        };
}
