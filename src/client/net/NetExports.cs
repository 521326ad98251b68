/*
 * Offers networking types to the scripts through the Types override, which builds a new array at
 * each read; a further type needs an entry here.
 */
using System;
using Game;

namespace GameEngine.Net;

/// <summary>What the scripts may name of the connection.</summary>
internal sealed class NetExports : ExportList
{
    public override Type[] Types =>
        [
            typeof(TcpClient),
            typeof(MessageData),
            typeof(BaseMessageHeppler),
            typeof(TimeManager),
            typeof(LuaRestartMessageHelper),
            typeof(SynchRestartConstant),
            typeof(Intake),
        ];
}
