/// <summary>Takes the first step of the town's fog.</summary>
public sealed class FogTimelineUtilityInCity() : FogTimelineStep(1, "Guide Open Fog")
{
    public void OnePhaseFog() => TakeStep();
}
