using System;
using Constant;

namespace GameEngine;

/// <summary>How the scripts register their restart messages. They do so again after every full restart.</summary>
public static class LuaRestartMessageHelper
{
    public static void GenerateLuaRestartMessage(int msgId, int property, bool isAsync, Func<bool>? sendCallBack) =>
        GenerateLuaRestartMessage(msgId, property, isAsync, sendCallBack, waitResponse: true);

    /// <param name="waitResponse">Whether the restart waits for the answer. It never waits for the mail.</param>
    public static void GenerateLuaRestartMessage(
        int msgId,
        int property,
        bool isAsync,
        Func<bool>? sendCallBack,
        bool waitResponse
    )
    {
        var awaited = waitResponse && msgId != (int)BodyMsgId.MailKindOp;
        SynchRestartManager.Instance.RegisterMessage(
            new LuaRestartMessage(msgId, property, isAsync, sendCallBack, awaited)
        );
    }
}
