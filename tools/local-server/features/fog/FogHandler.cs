using System;
using Constant;
using Map.Fog;

namespace Quorv.Server;

/// <summary>
/// Tells a player their fog, and lifts a block of it a moment after they have sent scouts there. Whether the scouts can
/// reach it is for the client to say, since only it knows the fog that the player's fleets hold open.
/// </summary>
public sealed class FogHandler() : Handler<Request, Response>(BodyMsgId.MapFog)
{
    public static readonly TimeSpan ScoutingTime = TimeSpan.FromSeconds(3);

    protected override Response Answer(GateSession session, Request request) =>
        (BodyOpId)request.OpId switch
        {
            BodyOpId.Slelect => new Response
            {
                MapFogInfo = { new FogChart(session.Captain).OpenRows },
                MapFogInfoSys = { FogChart.ExplorableRows },
            },
            BodyOpId.UnlockKingdom when FogChart.BlockAt(request.CenterPos) is { } block => Explore(session, block),
            _ => throw new Refusal(ResCode.ParamError),
        };

    private Response Explore(GateSession session, (int X, int Y) block)
    {
        // It is saved at once, so that leaving while the scouts are out loses nothing.
        var chart = new FogChart(session.Captain);
        chart.Explore(block);
        Realm.After(ScoutingTime, () => session.Push(Id, new Notify { MapFogInfo = { chart.RowsOf(block) } }));
        return new Response();
    }
}
