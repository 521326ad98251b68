using System;
using System.Collections.Generic;
using Constant;
using Google.Protobuf;
using Envelope = Message.Base.Message;

namespace Quorv.Server;

/// <summary>One client's connection, and who is playing on it.</summary>
public sealed class GateSession
{
    private readonly Realm _realm;
    private readonly GateFaults _faults;
    private readonly Dictionary<Type, object> _notes = [];
    private readonly Queue<Action> _afterAnswer = [];
    private readonly List<byte[]> _heldBack = [];
    private Captain? _captain;
    private string _newToken = "";

    internal GateSession(FramedSocket socket, Realm realm, GateFaults faults) =>
        (Socket, _realm, _faults) = (socket, realm, faults);

    public FramedSocket Socket { get; }

    public bool IsLoggedIn => _captain is not null;

    public Captain Captain => _captain ?? throw new InvalidOperationException("Nobody has logged in here.");

    /// <summary>The envelope of the request that is being answered, or of the last one.</summary>
    public Envelope Header { get; internal set; } = new();

    /// <summary>The one record of this type for as long as the connection lasts, such as what the player is looking at.</summary>
    public T Note<T>()
        where T : class, new() => (T)(_notes.GetValueOrDefault(typeof(T)) ?? (_notes[typeof(T)] = new T()));

    /// <summary>Sends a family's <c>Notify</c> now, and so ahead of an answer that is being made.</summary>
    public void Push(BodyMsgId id, IMessage notify) =>
        Write(Seal(new Envelope { BodyMsgId = (int)id, MsgType = (int)MsgType.Notify }, _faults.Encode(notify)));

    /// <summary>Puts work off until the answer that is being made has been sent.</summary>
    public void AfterAnswer(Action work) => _afterAnswer.Enqueue(work);

    /// <summary>The token goes out with the answer.</summary>
    internal void LogIn(Captain captain, string token)
    {
        LogOut();
        captain.Session?.LogOut();
        (_captain, captain.Session, _newToken) = (captain, this, token);
        _realm.Tell(feature => feature.OnLogin(this));
    }

    internal void LogOut()
    {
        if (_captain is null)
            return;

        _realm.Tell(feature => feature.OnLeave(this));
        _captain.Session = null;
        _captain = null;
    }

    internal byte[] FrameAnswer(BodyMsgId id, ByteString body)
    {
        var envelope = new Envelope
        {
            BodyMsgId = (int)id,
            MsgHashCode = Header.MsgHashCode,
            Token = _newToken,
        };
        _newToken = "";
        return Seal(envelope, body);
    }

    internal void FinishRequest()
    {
        while (_afterAnswer.TryDequeue(out var work))
            work();
    }

    /// <summary>While set, nothing is sent. It all goes out, in order, when this is cleared.</summary>
    internal bool IsStalled
    {
        get;
        set
        {
            field = value;
            if (value)
                return;

            _heldBack.ForEach(Socket.Write);
            _heldBack.Clear();
        }
    }

    internal void Write(byte[] bytes)
    {
        if (IsStalled)
            _heldBack.Add(bytes);
        else
            Socket.Write(bytes);
    }

    // The time also makes every frame longer than the five bytes that a client waits for.
    private byte[] Seal(Envelope envelope, ByteString body)
    {
        envelope.ServerTs = _realm.NowMs;
        envelope.Body = _faults.Mutate(envelope, body);
        return FramedSocket.Frame(envelope);
    }
}
