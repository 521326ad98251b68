using Constant;
using Google.Protobuf;

namespace Quorv.Server;

/// <summary>The feature that answers the requests of one message family. Derive from its generic form.</summary>
public abstract class Handler(BodyMsgId id) : ServerFeature
{
    public BodyMsgId Id => id;

    /// <summary>Whether the request is refused on a connection that has not logged in.</summary>
    protected internal virtual bool NeedsLogin => true;

    internal abstract IMessage Answer(GateSession session, ByteString body);

    /// <summary>An answer with nothing in it but a code.</summary>
    internal abstract IMessage Refuse(ResCode code);
}

/// <inheritdoc/>
public abstract class Handler<TRequest, TResponse>(BodyMsgId id) : Handler(id)
    where TRequest : IMessage, new()
    where TResponse : IMessage, new()
{
    private const string CodeField = "code";

    internal sealed override IMessage Answer(GateSession session, ByteString body) =>
        WithCode(Answer(session, Parse(body)), ResCode.Succ);

    internal sealed override IMessage Refuse(ResCode code) => WithCode(new TResponse(), code);

    /// <summary>An answer whose code is left alone is a success. Throw a <see cref="Refusal"/> to fail.</summary>
    protected abstract TResponse Answer(GateSession session, TRequest request);

    private static TRequest Parse(ByteString body)
    {
        try
        {
            var request = new TRequest();
            request.MergeFrom(body);
            return request;
        }
        catch (InvalidProtocolBufferException)
        {
            throw new Refusal(ResCode.ParamError);
        }
    }

    private static IMessage WithCode(IMessage answer, ResCode code)
    {
        if (answer.Descriptor.FindFieldByName(CodeField)?.Accessor is { } field && field.GetValue(answer) is 0)
            field.SetValue(answer, (int)code);

        return answer;
    }
}
