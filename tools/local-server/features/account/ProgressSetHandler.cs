/*
 * Copies the request's words over the whole stored list that ProgressGetHandler reads, so an empty
 * request clears it.
 */
using Constant;
using UserProgress.Set;

namespace Quorv.Server;

/// <summary>Replaces the player's progress words.</summary>
public sealed class ProgressSetHandler() : Handler<Request, Response>(BodyMsgId.UserProgressSet)
{
    protected override Response Answer(GateSession session, Request request)
    {
        session.Captain.State<ProgressWords>().Words = [.. request.Progresses];
        return new Response();
    }
}
