using Quorv.Platform;

namespace Game;

/// <summary>Lets a screen's opening clip block all input while it plays.</summary>
public sealed class SafeAreaAnimationEventHandler : Behaviour
{
    /// <summary>In case the clip never reaches its end.</summary>
    private const float LongestLockSeconds = 15;

    public void OnBeginOpenView() => GameRoot.Container.LockScreen(LongestLockSeconds);

    public void OnEndOpenView() => GameRoot.Container.UnlockScreen();
}
