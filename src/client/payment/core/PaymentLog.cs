/*
 * Turns payment messages into telemetry entries with their secrets masked. Each Sent or Received
 * overload names the message type and passes to Write, which has Describe mask a copy and give its
 * text. Outgoing messages have to be logged before they are sent, because sending wipes them.
 */
using Google.Protobuf;
using Quorv.Services;
using Order = Pay.Order;
using Verification = PayOrder.Verification;

namespace PaymentFramework.Core;

/// <summary>Writes the payment messages to the log and to telemetry, less whatever would prove a purchase or a login.</summary>
internal static class PaymentLog
{
    /// <summary>
    /// Keys of ExtParam, spelled as MyketServerModel writes them. A key renamed there but not here
    /// would reach the log unmasked.
    /// </summary>
    private static readonly string[] SecretParameters = ["originalJson", "signature"];

    public static void Sent(string eventName, Order.Request request) =>
        Write(eventName, "request", "Pay.Order.Request", request);

    public static void Sent(string eventName, Verification.Request request) =>
        Write(eventName, "request", "Pay.Order.Verification.Request", request);

    public static void Received(string eventName, Order.Response response) =>
        Write(eventName, "response", "Pay.Order.Response", response);

    public static void Received(Verification.Response? response) =>
        Write("Pay.Order.Verification.Response", "response", "Pay.Order.Verification.Response", response);

    /// <summary>The text form of a masked copy. The message itself is left as it is.</summary>
    public static string Describe(IMessage? message)
    {
        // Writing the message to bytes and parsing it again gives a deep copy. Masking the
        // original would send the masked token to the server.
        var copy = message?.Descriptor.Parser.ParseFrom(message.ToByteString());
        // Only these shapes are masked, and any other message is written in full. A new message
        // type that carries secrets needs a case here.
        switch (copy)
        {
            case Order.Response { PayInit: { } credentials }:
                Mask(credentials);
                break;
            case Verification.Request { VerificationDocumentsInfo: { } receipt }:
                Mask(receipt);
                break;
            case Verification.Response { VerificationDocumentsInfo: { } receipt }:
                Mask(receipt);
                break;
        }

        return copy?.ToString() ?? "null";
    }

    /// <summary>
    /// The direction is itself the key, as in "request" with "Pay.Order.Request", beside the text
    /// under "message".
    /// </summary>
    private static void Write(string eventName, string direction, string type, IMessage? message) =>
        ECSManager.IapClientLog(eventName, new() { [direction] = type, ["message"] = Describe(message) });

    private static void Mask(Order.PayInit credentials)
    {
        credentials.ClientKey = Secrets.Mask(credentials.ClientKey);
        credentials.PayToken = Secrets.Mask(credentials.PayToken);
        credentials.Password = Secrets.Mask(credentials.Password);
    }

    private static void Mask(VerificationDocumentsInfo receipt)
    {
        receipt.PayToken = Secrets.Mask(receipt.PayToken);
        // The store's JSON has the token inside, and stands in for an empty payload.
        receipt.PayLoad = Secrets.Mask(receipt.PayLoad);
        foreach (var key in SecretParameters)
        {
            // Only keys already present are masked, so the log still shows which ones the message
            // had.
            if (receipt.ExtParam.TryGetValue(key, out var secret))
                receipt.ExtParam[key] = Secrets.Mask(secret);
        }
    }
}
