/*
 * Runs a three-phase scale animation, moved on by each update while the portrait is alive.
 * TweenShipIconScale starts it at the first phase; Pulse then chooses the work by state, and
 * Advance counts stateTime and switches the phase. The callback runs when the last phase ends.
 */
using System;
using System.Numerics;
using Quorv.Platform;

namespace Game;

/// <summary>Pulses the portrait on a banner: it grows, holds, and snaps back.</summary>
public sealed class WorldBannerPortraitTweenController : Behaviour
{
    private const int Idle = -1;
    private const int Growing = 0;
    private const int Holding = 1;
    private const int Shrinking = 2;

    public Transform? shipNodeTrans;

    // Seconds to grow, to hold and to shrink.
    public float duration1 = 0.5f;
    public float delay = 1f;
    public float duration2 = 0.1f;
    public float normalScale = 1f;
    public float bigScale = 1.5f;
    public int state = Idle;

    private float stateTime;
    private Action? callback;

    /// <summary>
    /// A call during a pulse starts it over and drops the earlier callback uncalled. Without a
    /// living portrait it changes nothing.
    /// </summary>
    public void TweenShipIconScale(Action? callback)
    {
        if (shipNodeTrans.IsAlive())
            (this.callback, stateTime, state) = (callback, 0, Growing);
    }

    protected override void OnUpdate()
    {
        try
        {
            if (shipNodeTrans.IsAlive())
                Pulse(shipNodeTrans);
        }
        catch (Exception exception)
        {
            Console.WriteLine(exception);
            throw;
        }
    }

    private static Vector3 ScaleBetween(float from, float to, float share) =>
        new Vector2(Maths.Lerp(from, to, share)).WithZ(1f);

    private void Pulse(Transform portrait)
    {
        switch (state)
        {
            case Growing:
                // With the default values, 0.25 seconds in gives a share of 0.5 and a scale of
                // 1.25.
                portrait.LocalScale = ScaleBetween(normalScale, bigScale, Advance(duration1, next: Holding));
                break;
            case Holding:
                Advance(delay, next: Shrinking);
                break;
            case Shrinking:
                portrait.LocalScale = ScaleBetween(bigScale, normalScale, Advance(duration2, next: Idle));
                // Advance has already set Idle by now, so the callback may start another pulse
                // without having its state overwritten.
                if (state == Idle)
                    callback?.Invoke();
                break;
        }
    }

    /// <summary>Spends the frame in this phase, and says what share of it has passed.</summary>
    private float Advance(float duration, int next)
    {
        stateTime += Time.Delta;
        if (stateTime <= duration)
            return stateTime / duration;

        (state, stateTime) = (next, 0);
        // A full share lands the scale exactly on its target, however far the frame overshot.
        return 1f;
    }
}
