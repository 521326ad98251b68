/*
 * Changes one thing per request in the captain's own info, then pushes the whole profile to the
 * session before it returns the answer.
 */
using Constant;
using Userinfo.Update;

namespace Quorv.Server;

/// <summary>Renames the player, or makes a picture that they have uploaded their portrait.</summary>
public sealed class ProfileUpdateHandler() : Handler<Request, Response>(BodyMsgId.UserinfoUpdate)
{
    private const int LongestName = 20;

    protected override Response Answer(GateSession session, Request request)
    {
        var profile = session.Captain.Info;
        // The portrait is tried first, so a request with both a held icon and a name changes only
        // the icon. A name of spaces trims to length 0 and is refused.
        if (request.UserInfo is { Icon: var icon } && Get<PortraitAlbum>().Holds(session.Captain, icon))
            profile.Icon = icon;
        else if (request.UserInfo?.Uname.Trim() is { Length: > 0 and <= LongestName } name)
            profile.Uname = name;
        else
            throw new Refusal(ResCode.UserinfoUpdateError);

        session.Push(Id, new Notify { UserInfo = profile });
        return new Response { Uname = profile.Uname };
    }
}
