/// <summary>Starts the blend of the fog round the home island, and ends that fog for good.</summary>
public sealed class FogTimelineUtilityPre : FogTimelineSwitch
{
    protected override void Open() => FogOutCityManager.DoOutCityStep();

    protected override void Close()
    {
        FogOutCityManager.RecordDoneFlag();
        FogOutCityManager.SafeCleanOnGuardExit();
    }
}
