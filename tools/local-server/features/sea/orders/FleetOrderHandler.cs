/*
 * Answers one order for one of the player's own fleets. Answer finds the fleet and turns away what
 * cannot be obeyed, Obey carries out the order through the Sea, and DestinationOf reads where it
 * should go. The reply is put together after the order has been carried out, so path and version
 * are those of the new course. Whatever cannot be obeyed ends in a Refusal with ParamError.
 */
using System.Numerics;
using Constant;
using Order = TroopQueue.Behavior.BodyOpId;
using Request = TroopQueue.Behavior.Request;
using Response = TroopQueue.Behavior.Response;

namespace Quorv.Server;

/// <summary>Sends a player's fleet to a point or an entity, calls it home or stops it, at any moment of a voyage.</summary>
public sealed class FleetOrderHandler() : Handler<Request, Response>(BodyMsgId.TroopQueueBehavior)
{
    private Sea Sea => Get<Sea>();

    protected override Response Answer(GateSession session, Request request)
    {
        // The lookup uses the session's captain, so a player reaches only their own fleets. A
        // request without fleet info asks for number 0, which no fleet has, as they count from 1.
        var fleet = Get<Harbours>().FleetOf(session.Captain, request.TroopQueueInfo?.QueueId ?? 0)
            ?? throw new Refusal(ResCode.ParamError);
        // Checked before the order is read, so such a fleet refuses even a stop or a question
        // about travel time.
        if (fleet.MoveType == EntityMoveType.BattleFailBack)
            throw new Refusal(ResCode.ParamError);

        // Null means that the fleet was stopped, and the cost is then 0. A voyage from second 100
        // to second 130 costs 30.
        var voyage = Obey(session.Captain, fleet, request);
        return new Response
        {
            OpId = request.OpId,
            PathVer = fleet.PathVersion,
            PathVector2F = { fleet.Waypoints() },
            CostTime = voyage is null ? 0 : voyage.ArrivalSecond - voyage.StartSecond,
        };
    }

    private Voyage? Obey(Captain captain, Vessel fleet, Request request)
    {
        switch ((Order)request.OpId)
        {
            case Order.IslandOut:
                // The target goes along with the point because Gathering looks at the vessel's
                // target on arrival to see whether there is work.
                var (destination, target) = DestinationOf(fleet, request);
                return Sea.Sail(fleet, destination, target);
            case Order.IslandBack:
                return Sea.Sail(fleet, Harbours.BerthOf(captain, fleet.Key.Id));
            case Order.GuardOut:
                Sea.Stop(fleet);
                return null;
            case Order.GetCostTime:
                // Only plans the voyage, to learn its time.
                return Sea.Plan(fleet, DestinationOf(fleet, request).Point);
            default:
                throw new Refusal(ResCode.ParamError);
        }
    }

    private (Vector2 Point, SeaEntity? Target) DestinationOf(Vessel fleet, Request request)
    {
        var header = request.TarContent?.EntityInfo;
        // An entity takes precedence over a point. A fleet named as its own target falls through
        // to the point, which must lie within the sea.
        if (Sea.Find(SeaKey.Parse(header?.EntityId)) is { } target && target != fleet)
            return (Sea.Alongside(target, fleet), target);

        return header?.CenterPos is { } point && Sea.Contains(point.ToPoint())
            ? (point.ToPoint(), null)
            : throw new Refusal(ResCode.ParamError);
    }
}
