/// <summary>Takes the third step of the town's fog.</summary>
public sealed class FogTimelineUtilityInCityTwoPhase() : FogTimelineStep(3, "Guide Open Fog")
{
    public void ThreePhaseFog() => TakeStep();
}
