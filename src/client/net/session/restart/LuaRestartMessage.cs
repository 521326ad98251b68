using System;

namespace GameEngine;

/// <summary>A restart message that a script sends, through a callback that says whether it could.</summary>
public sealed class LuaRestartMessage : RestartMessage
{
    private readonly Func<bool>? _sendCallBack;

    public LuaRestartMessage(int msgId, int property, bool isAsync, Func<bool>? sendCallBack, bool waitResponse)
        : base(msgId, property) => (IsAsync, _sendCallBack, WaitResponse) = (isAsync, sendCallBack, waitResponse);

    protected override bool Send()
    {
        if (_sendCallBack?.Invoke() != true)
            return false;

        IsDone |= !WaitResponse;
        return true;
    }
}
