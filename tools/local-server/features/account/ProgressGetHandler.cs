using Constant;
using UserProgress.Get;

namespace Quorv.Server;

/// <summary>Gives the player their progress words, and a newcomer the first ones.</summary>
public sealed class ProgressGetHandler() : Handler<Request, Response>(BodyMsgId.UserProgressGet)
{
    protected internal override void OnCaptainCreated(Captain captain) =>
        captain.State<ProgressWords>().Words = [.. Realm.Options.NewcomerProgress];

    protected override Response Answer(GateSession session, Request request) =>
        new() { Progresses = { session.Captain.State<ProgressWords>().Words } };
}
