using System.Linq;
using Constant;
using Map.EntityInit;

namespace Quorv.Server;

/// <summary>Tells a player of their own vessels, which they follow wherever the camera is.</summary>
public sealed class OwnEntitiesHandler() : Handler<Request, Response>(BodyMsgId.MapEntityInit)
{
    protected override Response Answer(GateSession session, Request request)
    {
        var own = Get<Sea>().Vessels.Where(vessel => vessel.Key.Uid == session.Captain.Uid);
        return new Response { Contents = { own.Select(session.Note<Lookout>().Tell) } };
    }
}
