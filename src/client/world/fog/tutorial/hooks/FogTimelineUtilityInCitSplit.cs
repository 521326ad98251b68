/// <summary>Takes the second step of the town's fog.</summary>
public sealed class FogTimelineUtilityInCitSplit() : FogTimelineStep(2, "Guide Close Fog")
{
    public void TwoPhaseFog() => TakeStep();
}
