namespace Quorv.Engine.ECS;

/// <summary>Where the player is, as a telemetry record describes it. The game never asks for the position.</summary>
public sealed class Geography
{
    // TODO: BaseMessageHeppler.Country
    public string country { get; } = "";
    public string altitude => "";
    public string longitude => "";
    public string latitude => "";
}
