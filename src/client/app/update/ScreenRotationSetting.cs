using Quorv.Platform;

/// <summary>Turns the screen to landscape for a scene's first frame, then lets it be held either way up.</summary>
public sealed class ScreenRotationSetting : Behaviour
{
    protected override void OnCreate() => Screen.AllowedOrientations = ScreenOrientations.LandscapeRight;

    protected override void OnFirstFrame() => Screen.AllowedOrientations = ScreenOrientations.Landscape;
}
