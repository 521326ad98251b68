using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Alliance.BuildingOp;
using Constant;

namespace Quorv.Server;

/// <summary>Raises flags and mines for a player's alliance, at once and for nothing. They are there at the next start too.</summary>
public sealed class OutpostHandler() : Handler<Request, Response>(BodyMsgId.AllianceBuilding)
{
    /// <summary>Above the ids that a start hands out, which also makes these the youngest buildings.</summary>
    private const long FirstId = 1_000_000;

    // Both are kinder than the client's own rules, for the building moves to a corner of its cell.
    private const int FlagReach = 3;
    private const float Clearance = 0.5f;

    private List<Outpost> Raised => Realm.State<Outposts>().All;

    protected internal override void Start() => Raised.ForEach(outpost => Get<Sea>().Add(outpost.Build()));

    protected override Response Answer(GateSession session, Request request)
    {
        if (request is not { Op: (int)BodyOpId.AllianceBuildingCreate, AllianceBuildingInfo: { } wish })
            throw new Refusal(ResCode.ParamError);

        var type = (EntityType)wish.AllianceBuildingTypeId;
        if (type is not (EntityType.AllianceBuildingFlag or EntityType.AllianceBuildingResource))
            throw new Refusal(ResCode.AllianceBuildingTypeIdNotExistsError);

        var outpost = new Outpost(
            FirstId + Raised.Count,
            type,
            session.Captain.Info.AllianceId,
            wish.GridX,
            wish.GridY
        );
        var building = outpost.Build();
        RequireGround(building);
        Raised.Add(outpost);
        return new Response { Op = request.Op, MapEntityInfo = Get<Sea>().Add(building).Describe() };
    }

    private void RequireGround(SeaEntity building)
    {
        var (borders, claim) = (Get<Borders>(), Claim.Of(building)!.Value);
        if (!Get<Sea>().IsOpen(building.Position, Clearance))
            throw new Refusal(ResCode.AllianceBuildingCollisionError);

        if (!borders.Adjoins(claim, building.Key.Type == EntityType.AllianceBuildingFlag ? FlagReach : 0))
            throw new Refusal(ResCode.AllianceBuildingNotConnected);

        if (borders.HolderAt(building.Position) is { } holder && holder != claim.AllianceId)
            throw new Refusal(ResCode.AllianceTerritoryNotInValidArea);
    }

    /// <summary>Its place is the lowest cell of its square.</summary>
    private sealed record Outpost(long Id, EntityType Type, long AllianceId, int X, int Y)
    {
        public SeaEntity Build()
        {
            var owner = SeaAlliance.All.FirstOrDefault(it => it.Id == AllianceId)
                ?? throw new Refusal(ResCode.ParamError);
            var middle = new Vector2(X, Y) + new Vector2(Sights.CellsOf(Type) / 2);
            return Sights.AllianceBuilding(Type, Id, owner, middle * Sights.CellSize);
        }
    }

    private sealed class Outposts
    {
        public List<Outpost> All { get; set; } = [];
    }
}
