using Constant;
using Player.Init;

namespace Quorv.Server;

/// <summary>Tells the player what they own, of the kinds that they ask for. The roads come with the buildings.</summary>
public sealed class PlayerInitHandler() : Handler<Request, Response>(BodyMsgId.PlayerInit)
{
    protected override Response Answer(GateSession session, Request request)
    {
        var answer = new Response();
        if (request.InfoTypes.Contains((int)InfoType.Building))
        {
            var town = Builders.TownOf(session.Captain);
            answer.BuildingInfos.AddRange(town.Buildings);
            answer.DecorationTypeInfoList.AddRange(town.Roads);
        }

        return answer;
    }
}
