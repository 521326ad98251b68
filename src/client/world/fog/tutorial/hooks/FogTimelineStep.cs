using Quorv.Platform;

/// <summary>A step of the town's fog that a cut-scene's signal takes, or else the cut-scene's end.</summary>
public abstract class FogTimelineStep(int step, string logLine) : Behaviour
{
    private bool _isDone;

    protected void TakeStep()
    {
        Log.Info(logLine);
        if (_isDone)
            return;

        _isDone = true;
        FogInCityManager.DoInCityStep(step);
    }

    protected override void OnDestroy()
    {
        if (TutorialFog.IsGameRunning)
            TakeStep();
    }
}
