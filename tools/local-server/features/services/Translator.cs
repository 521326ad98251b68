using System.Net;
using System.Text;
using System.Text.Json;

namespace Quorv.Server;

/// <summary>Stands in for the translation service. It knows no languages, and only marks the text with the one asked for.</summary>
public sealed class Translator : ServerFeature, IListedService
{
    private const int Success = 1;

    public string Route => "/translate";

    public string MetaList => "TranslateAgentUrls";

    public HttpAnswer Answer(HttpCall call)
    {
        if (Parse(call.Body) is not { Content: not null } text)
            return HttpAnswer.Text("A JSON object with a content is expected.", HttpStatusCode.BadRequest);

        byte[] marked = [.. Encoding.UTF8.GetBytes($"[{text.Language}] "), .. text.Content];
        return HttpAnswer.Json(
            JsonSerializer.Serialize(text with { Code = Success, Content = marked }, JsonSerializerOptions.Web)
        );
    }

    private static Text? Parse(byte[] body)
    {
        try
        {
            return JsonSerializer.Deserialize<Text>(body, JsonSerializerOptions.Web);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>The request and its answer alike. The content is UTF-8, and travels as Base64.</summary>
    private sealed record Text(int Code, int OpId, byte[]? Content, string? Language);
}
