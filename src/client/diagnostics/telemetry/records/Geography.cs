namespace Quorv.Engine.ECS;

/// <summary>Where the player is, as a telemetry record describes it. The game never asks for the position.</summary>
public sealed class Geography
{
    public string country { get; } = BaseMessageHeppler.Country;
    public string altitude => "";
    public string longitude => "";
    public string latitude => "";
}
