using System;
using System.Text.Json;
using System.Text.Json.Nodes;
using Quorv.Services;

namespace Quorv.Engine.ECS;

/// <summary>Takes the session token out of a translation request that goes to disk, and puts the current one back.</summary>
internal static class TranslateToken
{
    private const string Member = nameof(TranslateReqData.token);

    public static string Blank(string request) => Set(request, "");

    /// <summary>Scripts may send texts of their own. One that has no token is left as it is.</summary>
    public static string Set(string request, string? token)
    {
        try
        {
            if (JsonNode.Parse(request) is not JsonObject members || !members.ContainsKey(Member))
                return request;

            members[Member] = token ?? "";
            return CompactJson.Write(members);
        }
        catch (Exception error) when (error is JsonException or ArgumentException)
        {
            return request;
        }
    }
}
