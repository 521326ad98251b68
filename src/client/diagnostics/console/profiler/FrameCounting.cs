using System.Collections;
using Quorv.Platform;

namespace Quorv.Client;

/// <summary>Calls back after a number of frames, and again after as many, for as long as it loops and is active.</summary>
public sealed class FrameCounting : Behaviour
{
    private CountEndDelType? countEndCall;
    private int count;
    private bool isLoop;

    public delegate void CountEndDelType();

    /// <param name="count">At least 1 when it loops, or it would never wait for a frame.</param>
    public void StartCount(int count, CountEndDelType? countEndCall, bool isLoop)
    {
        (this.count, this.countEndCall, this.isLoop) = (count, countEndCall, isLoop);
        StartRoutine(Counting());
    }

    public void EndLoop() => isLoop = false;

    public IEnumerator Counting()
    {
        do
        {
            for (var i = count; i > 0; i--)
                yield return null;
            countEndCall?.Invoke();
        } while (isLoop);
    }
}
