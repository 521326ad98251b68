/*
 * Listens to TcpClient in two ways. Raw batches go to the scripts' decoder and then back to
 * MessageDataPool, while messages with an id are searched for the server's command, which closes
 * the connection and may log the player out. Startup subscribes to both, and InitLuaEnv separately
 * fetches the decoder, so either can be in place without the other.
 */
using System;
using Constant;
using Game;
using GameEngine;
using GameEngine.Net;
using Google.Protobuf;
using Quorv.Engine;
using ServerOp = Command.Op.BodyOpId;

/// <summary>Takes the connection's raw messages to the scripts, and obeys the server's commands.</summary>
public sealed class GameSystemMessage : Singleton<GameSystemMessage>, IManager, ILuaMessageListener, IMessageListener
{
    private const string _luaNetwork = "Core/Network";

    private OnTcpMessageDelegate? _onLuaMessageFunc;

    /// <summary>The scripts' decoder. It must keep none of the messages.</summary>
    public delegate void OnTcpMessageDelegate(MessageData?[] messages);

    public void Startup()
    {
        TcpClient.Instance.LuaMessageListener = this;
        TcpClient.Instance.AddMessageListener(this);
    }

    public void Terminate()
    {
        ReleaseLuaMessageBridgeOnly();
        TcpClient.Instance.LuaMessageListener = null;
        TcpClient.Instance.RemoveMessageListener(this);
    }

    /// <summary>Call once the scripts are running. Until then their messages are dropped.</summary>
    public void InitLuaEnv() =>
        LuaManager.Instance.GetLuaMember(_luaNetwork, "OnTcpMessageDecode", out _onLuaMessageFunc);

    /// <summary>
    /// The subscriptions stay, so later batches still arrive and go back to the pool, but are not
    /// decoded.
    /// </summary>
    public void ReleaseLuaMessageBridgeOnly() => _onLuaMessageFunc = null;

    public void OnTcpMessage(MessageData?[]? messages)
    {
        if (messages is null or [])
            return;

        try
        {
            _onLuaMessageFunc?.Invoke(messages);
        }
        finally
        {
            // Runs even when there is no decoder or it throws, so the batch is not lost to the
            // pool; the exception still reaches the caller.
            ReturnToPool(messages);
        }
    }

    /// <returns>Always false: others may want to hear of a command too.</returns>
    public bool OnTcpMessage(int msgId, IMessage? message)
    {
        if (msgId != (int)BodyMsgId.CommandNotify)
            return false;

        // The connection is closed before the command is looked at, so this happens even for an
        // operation that Obey passes over.
        TcpClient.Instance.DisConnection(SocketError.ERROR_5, "server call disConnection");
        if (message is Command.Op.Notify command)
            Obey(command);

        return false;
    }

    private static void Obey(Command.Op.Notify command)
    {
        switch ((ServerOp)command.Op)
        {
            case ServerOp.WorldCloseToast:
                NetHandler.SeverLogOut(command.Msg, command.OpenTime);
                break;
            case ServerOp.RebootForcibly or ServerOp.LogoutRepeat:
                NetHandler.SeverLogOutForRestart(command.LangConfigKey);
                break;
        }
    }

    private static void ReturnToPool(MessageData?[] messages)
    {
        // Going by reference empties the caller's own array, so it keeps no hold on messages that
        // the pool may hand out again.
        foreach (ref var slot in messages.AsSpan())
        {
            MessageDataPool.Free(slot);
            slot = null;
        }
    }
}
