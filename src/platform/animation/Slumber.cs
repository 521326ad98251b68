namespace Quorv.Platform;

/// <summary>
/// The sleep of something stepped in every frame that nobody can see. Asleep, it is off its phase's list and the
/// seconds go on counting; they are owed, and paid in one advance as it wakes or as something asks it for what they
/// would have made of it.
/// </summary>
internal struct Slumber
{
    /// <summary>The phase's clock when it fell asleep, or last paid.</summary>
    private double _since;

    public bool IsAsleep { get; private set; }

    /// <summary>Takes it off its list and counts from now; nothing happens to one asleep already.</summary>
    public void Begin(TickList<IStepped> list, IStepped stepped, double now)
    {
        if (IsAsleep)
        {
            return;
        }

        list.Remove(stepped);
        (IsAsleep, _since) = (true, now);
    }

    /// <summary>The seconds owed since it fell asleep or last paid, counted as paid; none while awake.</summary>
    public double Pay(double now)
    {
        if (!IsAsleep)
        {
            return 0;
        }

        var owed = now - _since;
        _since = now;
        return owed;
    }

    /// <summary>Puts it back on its list. What it owes is to be paid first.</summary>
    public void End(TickList<IStepped> list, IStepped stepped)
    {
        if (!IsAsleep)
        {
            return;
        }

        IsAsleep = false;
        list.Add(stepped);
    }

    /// <summary>Ends the sleep of one switched off, which is on no list, and gives what it still owed.</summary>
    public double Abandon(double now)
    {
        var owed = Pay(now);
        IsAsleep = false;
        return owed;
    }

    /// <summary>What starts over owes nothing for the time before.</summary>
    public void Forgive(double now) => Pay(now);
}
