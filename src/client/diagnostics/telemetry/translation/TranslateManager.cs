using System;
using System.Text;
using System.Text.Json;
using Quorv.Engine.ECS;
using Quorv.Platform;
using Quorv.Services;

namespace Quorv.Engine;

/// <summary>A request to the translation service. The content is UTF-8 in Base64.</summary>
public sealed record TranslateReqData(int opId, string content, string language, string token);

/// <summary>The translation service's answer. The content is UTF-8 in Base64.</summary>
public sealed record TranslateResData(int code, int opId, string? content, string? language);

/// <summary>Has one text translated at a time.</summary>
public static class TranslateManager
{
    private const int TranslateOperation = 1;
    private const int Success = 1;

    public static string GetTranslateJsonBody(string source, string? targetLanguage)
    {
        var content = Convert.ToBase64String(Encoding.UTF8.GetBytes(source));
        return CompactJson.Write(
            new TranslateReqData(TranslateOperation, content, targetLanguage ?? "", BaseMessageHeppler.token ?? "")
        );
    }

    /// <summary>
    /// Calls back once, with the translation or an empty text; at once if another text is under way. It never calls
    /// back if the scripts stop first.
    /// </summary>
    public static void GetTranslate(string source, string? targetLanguage, Action<string>? callback)
    {
        var isAnswered = false;
        try
        {
            EventCollectSystem.Instance.SendTranslate(GetTranslateJsonBody(source, targetLanguage), Answer);
        }
        catch (Exception error)
        {
            Log.Error(error.Message);
            if (!isAnswered)
                Answer(null);
        }

        void Answer(byte[]? response)
        {
            isAnswered = true;
            callback?.Invoke(response is null ? "" : ReadTranslation(response));
        }
    }

    private static string ReadTranslation(byte[] response)
    {
        try
        {
            return CompactJson.Read<TranslateResData>(response) is { code: Success, content: { } content }
                ? Encoding.UTF8.GetString(Convert.FromBase64String(content))
                : "";
        }
        catch (Exception error) when (error is JsonException or FormatException)
        {
            Log.Error("TranslateManager parse error: " + error.Message);
            return "";
        }
    }
}
