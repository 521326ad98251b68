using System.Collections.Generic;
using Quorv.Platform;

namespace Map;

/// <summary>
/// The fade of one holder's sprites. Its operations answer the change in the number of running fades: 1 when this one
/// starts, and -1 when it ends.
/// </summary>
public sealed class AlphaChangeContext
{
    private const int Started = 1;
    private const int Unchanged = 0;
    private const int Finished = -1;

    public GameObject? HolderGo { get; private set; }

    /// <summary>The share of their own alpha that the sprites show.</summary>
    public float Radio { get; private set; }

    public float TargetRadio => BFadeIn ? 1f : 0f;

    public float Speed { get; private set; }

    public bool BAnimating { get; private set; }

    public bool BFadeIn { get; private set; }

    public Dictionary<SpriteRenderer, float> InitAlpha { get; } = [];

    public int Init(GameObject holder, bool fadeIn, float speed)
    {
        (HolderGo, BFadeIn, Speed, BAnimating) = (holder, fadeIn, speed, true);
        Radio = 1f - TargetRadio;
        foreach (var sprite in holder.GetComponentsInChildren<SpriteRenderer>())
            InitAlpha[sprite] = sprite.Color.A;
        Paint(Radio);
        return Started;
    }

    /// <summary>Goes on from wherever the fade has got to.</summary>
    public int CrossFade(bool fadeIn, float speed)
    {
        (BFadeIn, Speed, BAnimating) = (fadeIn, speed, true);
        return Radio == TargetRadio ? Finish() : Unchanged;
    }

    public int DoAnim(float dt)
    {
        if (!BAnimating)
            return Unchanged;

        Radio = Maths.MoveTowards(Radio, TargetRadio, Speed * dt);
        if (Radio == TargetRadio)
            return Finish();

        Paint(Radio);
        return Unchanged;
    }

    public void Restore()
    {
        Paint(1f);
        InitAlpha.Clear();
    }

    private int Finish()
    {
        BAnimating = false;
        if (!BFadeIn)
            HolderGo.OrNull()?.SetActive(false);
        Paint(Radio);
        return Finished;
    }

    private void Paint(float share)
    {
        foreach (var (sprite, alpha) in InitAlpha)
        {
            if (sprite.IsAlive())
                sprite.Color = sprite.Color.WithAlpha(share * alpha);
        }
    }
}
