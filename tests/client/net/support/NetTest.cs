/*
 * Runs the game's real TCP client against a local server in the same process, on a clock that
 * moves only when a test says so. The constructor starts the server and the client and registers
 * this object as both kinds of listener, so what arrives collects in Typed, Batches and Failures.
 * A test calls Connect or LogIn first, then sends or sets faults, and moves on with the Pass
 * methods. Each pass settles the sockets through Wire before the client's next frame, which keeps
 * the outcome independent of thread timing.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Constant;
using Game;
using GameEngine;
using GameEngine.Net;
using Google.Protobuf;
using Quorv.Platform;
using Quorv.Server;
using Xunit;
using Envelope = Message.Base.Message;

namespace Quorv.Tests;

/// <summary>The base of tests in which the connection talks to a stepped local gate over a real socket.</summary>
public abstract class NetTest : AssetTest, IMessageListener, ILuaMessageListener
{
    /// <summary>An id that the gate has no handler for, and the client no type.</summary>
    protected const int ScriptsOwn = 9_000;

    /// <summary>A little more than the connection's period, so that each step is one pass.</summary>
    protected const float PassSeconds = 0.04f;

    protected NetTest()
    {
        Server = StartServer();
        TestRoot.Create().GameObject.AddComponent<CoroutineManager>();
        Client.Startup();
        Client.AddMessageListener(this);
        Client.LuaMessageListener = this;
        Client.NetworkError = (code, text) => Failures.Add((code, text));
        GameLogin.Instance.Startup();
    }

    protected static TcpClient Client => TcpClient.Instance;

    protected LocalServer Server { get; private set; }

    /// <summary>
    /// Looked up through Server at each use, so it follows RestartServer; a gate kept in a local
    /// variable would still belong to the disposed server.
    /// </summary>
    protected GameGate Gate => Server.Gate;

    protected List<(int Id, IMessage Message)> Typed { get; } = [];

    protected List<MessageData[]> Batches { get; } = [];

    protected List<MessageData> Raw => [.. Batches.SelectMany(batch => batch)];

    protected List<(int Code, string Text)> Failures { get; } = [];

    bool IMessageListener.OnTcpMessage(int msgId, IMessage message)
    {
        Typed.Add((msgId, message));
        return false;
    }

    /// <summary>
    /// Empty slots of the batch are dropped and the rest copied into a new array.
    /// </summary>
    void ILuaMessageListener.OnTcpMessage(MessageData?[] messages) => Batches.Add([.. messages.OfType<MessageData>()]);

    protected static byte[] Frame(int id, byte[] body, bool isPush = true, long key = 0) =>
        FramedSocket.Frame(
            new Envelope
            {
                BodyMsgId = id,
                Body = ByteString.CopyFrom(body),
                MsgType = (int)(isPush ? MsgType.Notify : MsgType.Normal),
                MsgHashCode = key,
                ServerTs = 1_700_000_000_000,
            }
        );

    /// <summary>
    /// The stream may be longer than the message, so only its first MessageStreamLength bytes
    /// count.
    /// </summary>
    protected static byte[] BodyOf(MessageData message) => message.MessageStream![..message.MessageStreamLength];

    protected override bool IsRoutine(LogEntry error) => ProgressLog.IsRoutine(error);

    protected override void TearDown() => Server.Dispose();

    protected void RestartServer()
    {
        Server.Dispose();
        Server = StartServer();
    }

    protected void Connect()
    {
        Client.Connect(Gate.Host, Gate.Port, retryCount: 0);
        PassUntil(Client.IsAlive);
    }

    protected void LogIn()
    {
        Connect();
        // The wait below ends as soon as UserInfo is set, so the data of an earlier login has to
        // go first.
        GameLogin.Instance.SafeReleaseUserData();
        GameLogin.Instance.Login(GameLogin.ThisDevice);
        PassUntil(() => GameLogin.Instance.UserInfo is not null);
    }

    /// <summary>Writes to the client, and waits until it has read just that.</summary>
    protected void Deliver(params byte[] bytes)
    {
        Gate.Write(bytes);
        Wire.Settle(Server);
    }

    protected void Pass(int passes = 1)
    {
        for (; passes > 0; passes--)
        {
            // The first settling answers what the test has sent, before time moves. The second
            // answers what the step itself sent, so that the frame update finds those answers
            // waiting.
            Wire.Settle(Server);
            Host.Step(seconds: PassSeconds);
            Wire.Settle(Server);
            GameFrame.Instance.FrameUpdate(PassSeconds);
        }
    }

    /// <summary>
    /// Rounded because 0.04 is not exact in binary: 9 seconds must give 225 passes, and cutting off
    /// the fraction could lose one.
    /// </summary>
    protected void PassFor(float seconds) => Pass((int)MathF.Round(seconds / PassSeconds));

    /// <returns>The seconds that it took.</returns>
    protected float PassUntil(Func<bool> condition, float limitSeconds = 120)
    {
        var start = Time.Real;
        // A condition that already holds returns 0 without a pass. The limit is checked before
        // each pass, so the time can exceed it by about one pass.
        while (!condition())
        {
            Assert.True(Time.Real - start < limitSeconds, $"It did not happen within {limitSeconds} s.");
            Pass();
        }

        return Time.Real - start;
    }

    private LocalServer StartServer() =>
        LocalServer.Start(
            new LocalServerOptions
            {
                ServedFolder = ContentFolder.Served,
                DataFolder = DataFolder,
                Clock = Host.Clock,
                IsStepped = true,
            }
        );
}
