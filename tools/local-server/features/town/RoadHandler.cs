/*
 * Tries a request's road changes on a draft of the captain's town and takes over the draft's roads
 * only once the whole request has passed. Answer runs Apply on the pieces in request order, so a
 * later piece sees the cells that an earlier one freed or took. A Refusal thrown midway leaves the
 * real roads as they were.
 */
using System.Collections.Generic;
using System.Linq;
using Building.Decoration;
using Constant;

namespace Quorv.Server;

/// <summary>Lays and lifts road pieces, all of a request or none. A move is a lifting and a laying.</summary>
public sealed class RoadHandler() : Handler<Request, Response>(BodyMsgId.BuildingDecoration)
{
    protected override Response Answer(GateSession session, Request request)
    {
        if (Blueprint.All.GetValueOrDefault(request.BuildingTypeId) is not { IsRoad: true } plan)
            throw new Refusal(ResCode.BuildingTypeIdError);

        var town = Builders.TownOf(session.Captain);
        // The room check only reads the buildings, so that list is shared; Apply edits road lists
        // in place, so those are cloned.
        var draft = new Town { Buildings = town.Buildings, Roads = town.Roads.ConvertAll(kind => kind.Clone()) };
        foreach (var piece in request.DecorationInfoList)
            Apply(draft, plan, piece);

        town.Roads = draft.Roads;
        return new Response { BuildingTypeId = plan.Id, DecorationInfoList = { request.DecorationInfoList } };
    }

    private static void Apply(Town town, Blueprint plan, DecorationInfo change)
    {
        var pieces = town.RoadsOf(plan.Id).DecorationInfo;
        var op = (BodyOpId)change.Op;
        // Create only lays and recycling only lifts; other ops do both on one cell, except
        // Universal, which is refused. Lifting comes first, or the old piece would fail the room
        // check.
        if (op != BodyOpId.BuildingDecorationCreate)
        {
            var laid = pieces.FirstOrDefault(piece => (piece.GridX, piece.GridY) == (change.GridX, change.GridY));
            pieces.Remove(
                op != BodyOpId.Universal && laid is not null ? laid : throw new Refusal(ResCode.BuildingNotExists)
            );
        }

        if (op != BodyOpId.BuildingDecorationRecycling)
        {
            town.RequireRoom(plan, change.GridX, change.GridY);
            pieces.Add(
                new DecorationInfo
                {
                    GridX = change.GridX,
                    GridY = change.GridY,
                    ImageId = change.ImageId,
                }
            );
        }
    }
}
