using Constant;
using UserProgress.Get;

namespace Quorv.Server;

/// <summary>Gives the player their progress words.</summary>
public sealed class ProgressGetHandler() : Handler<Request, Response>(BodyMsgId.UserProgressGet)
{
    protected override Response Answer(GateSession session, Request request) =>
        new() { Progresses = { session.Captain.State<ProgressWords>().Words } };
}
