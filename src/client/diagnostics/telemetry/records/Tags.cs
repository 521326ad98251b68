namespace Quorv.Engine.ECS;

/// <summary>Where a record comes from. Once loading is done, only the application is named.</summary>
public sealed class Tags
{
    public Device? device { get; set; }
    public required Application application { get; init; }
    public Geography? geo { get; set; }
    public string? simulator { get; set; }
}
