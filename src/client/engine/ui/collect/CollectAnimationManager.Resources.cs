/*
 * Shows resources flying to their counter in two ways. CollectResource leaves the icons to
 * ParticleImagePlayer and picks a sound, while BeginCollectResImpl spawns pooled icons that
 * scatter and then home in through BeginCollectResImpl2. State holds an expected number and an
 * arrival count for each type. CollectResource sets them, each homed icon adds one, and the icon
 * that makes them equal sets off onFinish; an arrival of a type with no entry calls nothing.
 */
using System;
using System.Collections;
using System.Numerics;
using Config;
using Quorv.Engine;
using Quorv.Platform;

namespace Game;

public static partial class CollectAnimationManager
{
    private const int FewestForMuch = 6;
    private const int FewestForMiddle = 2;

    // In units a second.
    private const float ScatterSpeed = 3f;
    private const float HomingSpeed = 150f;
    private const float LowestScatter = -0.2f;
    private const float HomingPause = 0.02f;

    public enum ResourceType
    {
        Food = 1,
        Wood,
        Metal,
        Gold,
        Diamond,
    }

    /// <summary>Flies a resource's icons to its counter, with a sound that suits their number.</summary>
    /// <param name="fromBuilding">The start is a point of the game's world.</param>
    /// <param name="onFinish">Not called: only <see cref="BeginCollectResImpl"/> follows its icons.</param>
    public static void CollectResource(
        long resId,
        Vector3 starPos,
        Vector3 endPos,
        bool fromBuilding,
        int showCount,
        Action<long>? onFinish
    )
    {
        if (ConfigManager.Instance.GetResource(resId) is not { } row || HudSpace.UiCamera is not { } ui)
            return;

        // Recorded even if there is no view to fly in, and it restarts the type's arrival count at
        // 0.
        State.Expect(row.type, showCount);
        if (CollectAnimationView.Instance is null)
            return;

        // Without a main camera the point cannot be converted and is used as it stands.
        var start = fromBuilding && Camera.Main is { } main ? ToUi(starPos, main, ui) : starPos;
        ParticleImagePlayer.Play(row.small_icon ?? "", isSprite: true, start, endPos, showCount);
        // Arms are tried from the top: 6 or more is much, 2 to 5 is middle, and 1 or fewer is
        // little.
        PlaySound(
            showCount switch
            {
                >= FewestForMuch => row.collect_sound_much,
                >= FewestForMiddle => row.collect_sound_middle,
                _ => row.collect_sound_little,
            }
        );
    }

    /// <summary>Scatters icons, one a frame, and sends each on to the end.</summary>
    /// <param name="onFinish">Called with the type, once as many have arrived as were expected of it.</param>
    public static IEnumerator BeginCollectResImpl(
        Vector3 starPos,
        Vector3 endPos,
        Sprite? image,
        int showCount,
        string collectSound,
        long type,
        Action<long>? onFinish
    )
    {
        if (CollectAnimationView.Instance is not { } view)
            yield break;

        for (var i = 0; i < showCount; i++)
        {
            // No yield on this path, so once the view is gone the remaining rounds run out within
            // the same frame.
            if (!view.IsAlive() || !view.ResPrefab.IsAlive())
                continue;

            var icon = GameObjectPool.Spawn(view.ResPrefab, view.ResAniRoot);
            icon.Name = $"{image?.Name}{i}";
            ShowAt(icon, starPos);
            icon.GetComponent<Image>()?.OverrideSprite = image;
            ScatterThenHome(icon, endPos, type, onFinish);
            yield return null;
        }

        PlaySound(collectSound);
    }

    public static IEnumerator BeginCollectResImpl2(
        GameObject? res,
        Vector3 endPos,
        float time,
        long type,
        Action<long>? onFinish
    )
    {
        yield return Wait.Seconds(HomingPause);

        FlyTo(res, endPos, time);
        // The extra pause lets the tween end before the icon goes back to the pool.
        yield return Wait.Seconds(time + HomingPause);

        // An icon destroyed on the way still counts as arrived, or the total would not be reached.
        GameObjectPool.Free(res.OrNull());
        State.CountArrival(type, onFinish);
    }

    private static void ScatterThenHome(GameObject icon, Vector3 end, long type, Action<long>? onFinish)
    {
        var start = icon.Transform.Position;
        var stop = Scatter(start, LowestScatter);
        // Time follows distance, so icons fly at one average speed: 300 units at 150 a second take
        // 2 seconds. The scatter works likewise, where 1.5 units at 3 a second take half a second.
        var homingSeconds = Vector3.Distance(stop, end) / HomingSpeed;
        icon.Transform.TweenPosition(stop, Vector3.Distance(start, stop) / ScatterSpeed)
            .WithEase(Ease.Linear)
            .OnComplete(() =>
                State.BeginCollectResImpl2 = Run(BeginCollectResImpl2(icon, end, homingSeconds, type, onFinish))
            );
    }

    private static void PlaySound(string? name) => AudioManager.PlaySound(name, name, isMusic: false);
}
