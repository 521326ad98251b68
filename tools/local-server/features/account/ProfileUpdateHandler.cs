using Constant;
using Userinfo.Update;

namespace Quorv.Server;

/// <summary>Renames the player.</summary>
public sealed class ProfileUpdateHandler() : Handler<Request, Response>(BodyMsgId.UserinfoUpdate)
{
    private const int LongestName = 20;

    protected override Response Answer(GateSession session, Request request)
    {
        if (request.UserInfo?.Uname.Trim() is not { Length: > 0 and <= LongestName } name)
            throw new Refusal(ResCode.UserinfoUpdateError);

        session.Captain.Info.Uname = name;
        session.Push(Id, new Notify { UserInfo = session.Captain.Info });
        return new Response { Uname = name };
    }
}
