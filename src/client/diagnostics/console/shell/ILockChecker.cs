namespace Quorv.Engine;

/// <summary>
/// The app's Android class "com.quorv.android.LockChecker": it reports a status level, of which the console's callers
/// know only two thresholds. A phone's device implements it; the desktop has no such class.
/// </summary>
public interface ILockChecker
{
    int CheckStatus();
}
