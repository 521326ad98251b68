namespace Quorv.Scenarios;
public sealed class StartUpScenario : GameScenario
{
    protected override void Play()
    {
        Launch(); Step(2); Snap("splash"); Wait(1.5f); Snap("loading"); WaitUntilReady(); Wait(0.5f); Snap("hud"); Click("Portrait"); Wait(0.5f); Snap("profile");
    }
}
