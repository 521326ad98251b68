using Google.Protobuf;

namespace User.Login;

/// <summary>The login reply carries the key of the config texts, which must never reach a log.</summary>
public sealed partial class Response : ICustomDiagnosticMessage
{
    string ICustomDiagnosticMessage.ToDiagnosticString()
    {
        var harmless = Clone();
        harmless.ClientSecret = "";
        return JsonFormatter.Default.Format(harmless);
    }
}
