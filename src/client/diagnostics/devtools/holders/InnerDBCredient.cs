using Quorv.Platform;

namespace Quorv.Client;

/// <summary>Says which of the editor's tables a build publishes.</summary>
public sealed class InnerDBCredient : DataAsset
{
    public bool IsPublish;
    public string? DbName;
}
