namespace Quorv.Engine.ECS;

/// <summary>The body of one request, and what came of it.</summary>
public class HttpSendData
{
    public string SendContent { get; set; } = "";

    /// <summary>Only a success has one.</summary>
    public byte[]? ResponseContent { get; set; }

    /// <summary>Only a failure has one.</summary>
    public string? HttpErrorResult { get; set; }
}
