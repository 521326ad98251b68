using System.Collections.Generic;
using Constant;
using Message.Push;

namespace Quorv.Server;

/// <summary>Takes a device's push token. Nothing is ever pushed, so the token is kept in memory only.</summary>
public sealed class PushTokenHandler() : Handler<Request, Response>(BodyMsgId.UserPush)
{
    /// <summary>By player.</summary>
    public Dictionary<long, string> Tokens { get; } = [];

    protected override Response Answer(GateSession session, Request request)
    {
        if (request.OpId != (int)BodyOpId.PushTokenUpdate)
            throw new Refusal(ResCode.ParamError);

        Tokens[session.Captain.Uid] = request.PushToken;
        return new Response { OpId = request.OpId };
    }
}
