using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Linq;
using System.Net;
using System.Net.Sockets;
using System.Threading.Tasks;
using Constant;
using Google.Protobuf;
using Envelope = Message.Base.Message;

namespace Quorv.Server;

/// <summary>The TCP end of the server: it takes connections, and has each request answered by its family's handler.</summary>
public sealed partial class GameGate : IDisposable
{
    private readonly Realm _realm;
    private readonly GateListener _listener;
    private readonly ConcurrentDictionary<int, GateSession> _sessions = [];
    private readonly ConcurrentQueue<Action> _inbox = [];
    private readonly List<Envelope> _requests = [];
    private readonly List<Envelope> _answers = [];

    internal GameGate(Realm realm)
    {
        _realm = realm;
        _listener = new GateListener(Accept);
    }

    public string Host { get; } = IPAddress.Loopback.ToString();

    public int Port => _listener.Port;

    public string Address => $"{Host}:{Port}";

    public GateFaults Faults { get; } = new();

    /// <summary>Every envelope that a stepped gate has taken up, in order. Another keeps none.</summary>
    public IReadOnlyList<Envelope> Requests => _requests;

    /// <summary>While set, new connections are refused. Those that are open go on.</summary>
    public bool RefusesConnections
    {
        get => !_listener.IsListening;
        set => _listener.IsListening = !value;
    }

    /// <summary>While set, the gate is silent on every connection. What it has to say follows when this is cleared.</summary>
    public bool IsStalled
    {
        get;
        set
        {
            field = value;
            ForEachSession(session => session.IsStalled = value);
        }
    }

    /// <summary>
    /// Every answer that a stepped gate has made, in order, as its handler gave it and before any fault spoiled it, under
    /// the request's id and key. Another keeps none, and a request that was ignored or dropped has none.
    /// </summary>
    public IReadOnlyList<Envelope> Answers => _answers;

    /// <summary>The bodies of one family's <see cref="Requests"/>.</summary>
    public IReadOnlyList<T> RequestsOf<T>(BodyMsgId id)
        where T : IMessage<T>, new() => BodiesOf<T>(_requests, id);

    /// <summary>The bodies of one family's <see cref="Answers"/>.</summary>
    public IReadOnlyList<T> AnswersOf<T>(BodyMsgId id)
        where T : IMessage<T>, new() => BodiesOf<T>(_answers, id);

    private static List<T> BodiesOf<T>(List<Envelope> envelopes, BodyMsgId id)
        where T : IMessage<T>, new()
    {
        var parser = new MessageParser<T>(() => new T());
        return [.. envelopes.Where(sent => sent.BodyMsgId == (int)id).Select(sent => parser.ParseFrom(sent.Body))];
    }

    /// <summary>The connection from a port of the client's, until both sides have closed it.</summary>
    public GateSession? SessionFrom(int peerPort) => _sessions.GetValueOrDefault(peerPort);

    /// <summary>Pushes on every connection.</summary>
    public void Push(BodyMsgId id, IMessage notify) => ForEachSession(session => session.Push(id, notify));

    /// <summary>Writes the bytes as they are on every connection.</summary>
    public void Write(byte[] bytes) => ForEachSession(session => session.Write(bytes));

    /// <summary>Closes every connection in good order.</summary>
    public void Drop() => ForEachSession(session => session.Socket.Close());

    /// <summary>Cuts every connection with a reset.</summary>
    public void Reset() => ForEachSession(session => session.Socket.Abort());

    /// <summary>Answers, on this thread, all that has arrived. Only a stepped gate needs telling.</summary>
    public void Serve()
    {
        if (!_inbox.IsEmpty)
            _realm.Run(EmptyInbox);
    }

    public void Dispose()
    {
        _listener.Dispose();
        Reset();
    }

    private void EmptyInbox()
    {
        while (_inbox.TryDequeue(out var work))
            _realm.Run(work);
    }

    private void ForEachSession(Action<GateSession> work) =>
        _realm.Run(() =>
        {
            foreach (var session in _sessions.Values)
                work(session);
        });

    private void Accept(Socket socket)
    {
        var session = new GateSession(new FramedSocket(socket), _realm, Faults) { IsStalled = IsStalled };
        _sessions[session.Socket.PeerPort] = session;
        _ = Task.Run(() => AttendAsync(session));
    }

    private async Task AttendAsync(GateSession session)
    {
        await session.Socket.RunAsync(request => Post(() => Receive(session, request)));
        _sessions.TryRemove(KeyValuePair.Create(session.Socket.PeerPort, session));
        Post(session.LogOut);
    }

    private void Post(Action work)
    {
        _inbox.Enqueue(work);
        if (!_realm.Options.IsStepped)
            Serve();
    }
}
