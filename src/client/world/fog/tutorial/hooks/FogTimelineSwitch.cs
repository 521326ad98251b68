using Quorv.Platform;

/// <summary>Fog that a cut-scene's signals open and close. A cut-scene that is cut short closes it too.</summary>
public abstract class FogTimelineSwitch : Behaviour
{
    private bool _hasRegisterFog;

    public void OpenFog()
    {
        Log.Info("Guide Open Fog");
        if (_hasRegisterFog)
            return;

        _hasRegisterFog = true;
        Open();
    }

    public void CloseFog()
    {
        Log.Info("Guide Close Fog");
        if (!_hasRegisterFog)
            return;

        _hasRegisterFog = false;
        Close();
    }

    protected abstract void Open();

    protected abstract void Close();

    protected override void OnDestroy()
    {
        if (TutorialFog.IsGameRunning)
            CloseFog();
    }
}
