/*
 * Takes each request from arrival to the bytes of its answer, with any planned fault worked in.
 * Receive runs in the realm's turn and either drops the request, puts it off or passes it to
 * Respond, which gets a message from Answer or Refuse, frames it and writes it. Failures inside a
 * handler become response codes in Answer, so the client still hears back.
 */
using System;
using Constant;
using Google.Protobuf;
using Envelope = Message.Base.Message;

namespace Quorv.Server;

public sealed partial class GameGate
{
    // A whole frame, in which a field's number never ends.
    private static readonly byte[] GarbledFrame = [5, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF];

    /// <summary>For a family whose types are not known here. Nearly all answers have their code first; the rest read it as 0.</summary>
    private static IMessage BareCode(ResCode code) =>
        new Google.Protobuf.WellKnownTypes.Int32Value { Value = (int)code };

    private void Receive(GateSession session, Envelope request)
    {
        // Recorded before the fault is chosen, so ignored and dropped requests are listed too.
        if (_realm.Options.IsStepped)
            _requests.Add(request);

        switch (Faults.Take((BodyMsgId)request.BodyMsgId))
        {
            case GateFault.Ignore:
                break;
            case GateFault.Drop:
                session.Socket.Close();
                break;
            case GateFault.Delay:
                // Runs in a later tick, under the same lock, and with no fault, so the late answer
                // goes out whole.
                _realm.After(Faults.Delay, () => Respond(session, request, fault: null));
                break;
            case var fault:
                Respond(session, request, fault);
                break;
        }
    }

    private void Respond(GateSession session, Envelope request, GateFault? fault)
    {
        // Set here and not on arrival, because a delayed request may be answered after later ones,
        // and Answer reads the body from this header.
        session.Header = request;
        var id = (BodyMsgId)request.BodyMsgId;
        byte[] frame;
        // A ping needs no handler or login and is not kept among the answers; truncating and
        // garbling still apply to it.
        if (id == BodyMsgId.Ping)
        {
            frame = session.FrameAnswer(BodyMsgId.Pong, ByteString.Empty);
        }
        else
        {
            // A planned refusal never runs the handler, so the request changes no state.
            var answer = fault == GateFault.Refuse ? Refuse(id, Faults.RefusalCode) : Answer(session, id);
            Keep(request, answer);
            frame = session.FrameAnswer(id, Faults.Encode(answer));
        }

        session.Write(
            fault switch
            {
                GateFault.Truncate => frame[..(frame.Length / 2)],
                GateFault.Garble => GarbledFrame,
                _ => frame,
            }
        );
        // The half frame is already queued and leaves before the close. On an open connection, the
        // next answer's bytes would be read as its missing half.
        if (fault == GateFault.Truncate)
            session.Socket.Close();

        session.FinishRequest();
    }

    private IMessage Answer(GateSession session, BodyMsgId id)
    {
        if (_realm.HandlerOf(id) is not { } handler)
            return BareCode(ResCode.ServerInternalError);

        if (handler.NeedsLogin && !session.IsLoggedIn)
            return handler.Refuse(ResCode.LoginTokenError);

        // A Refusal becomes its own code in either mode. Other exceptions are reported and
        // answered as a server error, but a stepped realm lets them through to whoever drives it.
        // Changes made before the throw are not undone here.
        try
        {
            return handler.Answer(session, session.Header.Body);
        }
        catch (Refusal refusal)
        {
            return handler.Refuse(refusal.Code);
        }
        catch (Exception failure) when (!_realm.Options.IsStepped)
        {
            Realm.Report(failure);
            return handler.Refuse(ResCode.ServerInternalError);
        }
    }

    private void Keep(Envelope request, IMessage answer)
    {
        if (_realm.Options.IsStepped)
            _answers.Add(
                new Envelope
                {
                    BodyMsgId = request.BodyMsgId,
                    MsgHashCode = request.MsgHashCode,
                    Body = answer.ToByteString(),
                }
            );
    }

    private IMessage Refuse(BodyMsgId id, ResCode code) => _realm.HandlerOf(id)?.Refuse(code) ?? BareCode(code);
}
