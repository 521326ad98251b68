using Constant;
using Island.Migrate;

namespace Quorv.Server;

/// <summary>Moves a player's island to a spot of their choice, for nothing. Their fleets sail after it.</summary>
public sealed class RelocationHandler() : Handler<Request, Response>(BodyMsgId.IslandMigrate)
{
    /// <summary>Less than the client keeps from a footprint, which is smaller than the berth that ships give.</summary>
    private const float Clearance = 1.5f;

    protected override Response Answer(GateSession session, Request request)
    {
        if (request is not { OpId: (int)BodyOpId.FixedMigrate, CenterPos: { } wish })
            throw new Refusal(ResCode.ParamError);

        var (captain, spot) = (session.Captain, wish.ToPoint());
        var isForeign = Get<Borders>().HolderAt(spot) is { } holder && holder != captain.Info.AllianceId;
        if (isForeign || !Get<Sea>().IsOpen(spot, Clearance))
            throw new Refusal(ResCode.IslandMigrateVectorError);

        Get<Harbours>().Relocate(captain, spot);
        return new Response { OpId = request.OpId, CenterPos = wish };
    }
}
