/*
 * Moves pooled objects with tweens and returns them to the pool afterwards. An item's flight is a
 * routine that waits out each leg, while JumpText needs no routine and cleans up when its tween
 * completes. The private helpers serve the other flights of this class as well: ShowAt places an
 * object, Scatter picks a stop near it, FlyTo sends it on and PutAway retires it. State keeps the
 * latest routines so that they can be stopped.
 */
using System.Collections;
using System.Numerics;
using Quorv.Engine;
using Quorv.Platform;

namespace Game;

/// <summary>
/// Shows rewards flying to the HUD. Points are in the UI camera's world unless said otherwise. The flights run on the
/// game's root, so they outlast the screen that started them.
/// </summary>
public static partial class CollectAnimationManager
{
    private const int ItemIcons = 3;
    private const float ItemScatterSeconds = 0.5f;
    /// <summary>
    /// Each wait outlasts its tween, 0.6 against 0.5 and 0.65 against 0.6, so that two tweens do
    /// not pull at one object.
    /// </summary>
    private const float ItemScatterWait = 0.6f;
    private const float ItemFlightSeconds = 0.6f;
    private const float ItemFlightWait = 0.65f;
    private const float ScatterSideways = 2.5f;
    private const float ScatterUp = 2f;
    private const float AmountSeconds = 1.5f;
    private const float AmountRise = 2f;

    private static CollectAnimationManagerEx State => CollectAnimationManagerEx.Instance;

    /// <summary>Flies a pooled object, and gives it back to the pool.</summary>
    public static void CollectItem(GameObject? item, Vector3 starPos, Vector3 endPos) =>
        State.BeginCollectItemImplCour = Run(BeginCollectItemImpl(item, starPos, endPos));

    public static void CollectItemIcon(string icon, Vector3 starPos, Vector3 endPos) =>
        ParticleImagePlayer.Play(icon, isSprite: true, starPos, endPos, ItemIcons);

    public static IEnumerator BeginCollectItemImpl(GameObject? item, Vector3 starPos, Vector3 endPos)
    {
        if (!item.IsAlive())
            yield break;

        ShowAt(item, starPos);
        // With a lowest of 0 the item does not drop below its start: it stops up to 2.5 units to
        // either side and 0 to 2 above.
        item.Transform.TweenPosition(Scatter(starPos, lowest: 0), ItemScatterSeconds).WithEase(Ease.Linear);
        yield return Wait.Seconds(ItemScatterWait);

        FlyTo(item, endPos, ItemFlightSeconds);
        yield return Wait.Seconds(ItemFlightWait);

        PutAway(item);
    }

    /// <summary>Lets an amount rise and fade over a point of the game's world.</summary>
    public static void JumpText(long amount, Vector3 startPos)
    {
        // Both cameras are needed to carry the point from the game's world to the UI's.
        if (HudSpace.UiCamera is not { } ui || Camera.Main is not { } main)
            return;

        if (CollectAnimationView.Instance is not { Amount: { } template } view)
            return;

        if (GameObjectPool.Spawn(template, view.ResAniRoot) is not { } label)
            return;

        var start = ToUi(startPos, main, ui);
        label.GameObject.SetActive(true);
        label.Transform.Position = start;
        label.Text = $"<color=green>{amount}</color>";
        // Runs beside the rise for the same time, and is held so that Retire can end it.
        var fade = label.TweenAlpha(0, AmountSeconds);
        label.Transform.TweenPosition(start + Vector3.Up * AmountRise, AmountSeconds).OnComplete(Retire);

        void Retire()
        {
            // Killed first, or a last step of the fade could undo the alpha restored below. The
            // label is pooled, and would otherwise come back invisible.
            fade.Kill();
            (label.Text, label.Color) = ("", label.Color.WithAlpha(1));
            PutAway(label.GameObject);
        }
    }

    private static Routine Run(IEnumerator flight) => GameRoot.Instance.StartRoutine(flight);

    /// <summary>
    /// Goes by way of the viewport: a point in the middle of the main camera's view lands in the
    /// middle of the UI camera's.
    /// </summary>
    private static Vector3 ToUi(Vector3 world, Camera main, Camera ui) =>
        ui.ViewportToWorldPoint(main.WorldToViewportPoint(world));

    private static Vector3 Scatter(Vector3 from, float lowest) =>
        from + new Vector3(Chance.Range(-ScatterSideways, ScatterSideways), Chance.Range(lowest, ScatterUp), 0);

    /// <summary>
    /// A pooled object may carry the place and scale of its last use, so both are set before it
    /// becomes visible.
    /// </summary>
    private static void ShowAt(GameObject flier, Vector3 position)
    {
        flier.Transform.Position = position;
        flier.Transform.LocalScale = Vector3.One;
        flier.SetActive(true);
    }

    /// <summary>
    /// Starts slowly and speeds up towards the goal. A null or destroyed flier is passed over.
    /// </summary>
    private static void FlyTo(GameObject? flier, Vector3 goal, float seconds) =>
        flier.OrNull()?.Transform.TweenPosition(goal, seconds).WithEase(Ease.InSine);

    private static void PutAway(GameObject? flier)
    {
        if (!flier.IsAlive())
            return;

        flier.SetActive(false);
        GameObjectPool.Free(flier);
    }
}
