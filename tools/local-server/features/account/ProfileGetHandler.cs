/*
 * Looks the requested uid up among the realm's captains, so a player can see another's profile,
 * and refuses with UserNotExistError when none matches.
 */
using System.Linq;
using Constant;
using Userinfo.Get;

namespace Quorv.Server;

/// <summary>Shows a player's profile.</summary>
public sealed class ProfileGetHandler() : Handler<Request, Response>(BodyMsgId.UserinfoGet)
{
    protected override Response Answer(GateSession session, Request request) =>
        new()
        {
            UserInfo = Realm.Captains.FirstOrDefault(captain => captain.Uid == request.Uid)?.Info
                ?? throw new Refusal(ResCode.UserNotExistError),
        };
}
