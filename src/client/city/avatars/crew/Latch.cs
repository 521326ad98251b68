using System;

namespace AvatarSystem;

/// <summary>Calls back once, when so many reports have come in. If none are due, that is at once.</summary>
public sealed class Latch
{
    public readonly int ShouldCnt;
    public readonly Action? HandleDone;

    public Latch(int shouldCnt, Action? handleDone)
    {
        (ShouldCnt, HandleDone) = (shouldCnt, handleDone);
        Check();
    }

    public int NowCnt { get; private set; }

    public bool HasEnd { get; private set; }

    public void IncCnt()
    {
        NowCnt++;
        Check();
    }

    private void Check()
    {
        if (HasEnd || NowCnt < ShouldCnt)
            return;

        HasEnd = true;
        HandleDone?.Invoke();
    }
}
