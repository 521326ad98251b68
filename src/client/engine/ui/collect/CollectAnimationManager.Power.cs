/*
 * Flies a power reward in two legs of 0.6 seconds each. CollectPower and CollectCustomPower start
 * a routine and note it in State; both end in FlyPower, and differ in how the copy gets its
 * picture. FlyPower takes a copy and two effects from the pool, moves the copy on the first leg
 * and the vfx effect on the second, then returns them together with the object it was given.
 */
using System;
using System.Collections;
using System.Numerics;
using Game.Utility;
using Quorv.Engine;
using Quorv.Platform;

namespace Game;

public static partial class CollectAnimationManager
{
    private const float PowerLegSeconds = 0.6f;

    /// <summary>
    /// One unit left and one up: a start of (5, 2, 0) hops to (4, 3, 0).
    /// </summary>
    private static readonly Vector3 PowerHop = new(-1, 1, 0);

    public static void CollectFunctionUp(
        GameObject? research,
        GameObject vfx,
        GameObject boomVfx,
        Vector3 starPos,
        Vector3 endPos
    ) => CollectPower(research, vfx, boomVfx, starPos, endPos, null);

    /// <summary>
    /// A copy of <paramref name="research"/> hops aside and bursts, and <paramref name="vfx"/> flies on from there.
    /// <paramref name="research"/> itself goes to the pool at the end.
    /// </summary>
    public static void CollectPower(
        GameObject? research,
        GameObject vfx,
        GameObject boomVfx,
        Vector3 starPos,
        Vector3 endPos,
        Action<GameObject>? sourceGoSpawn
    ) =>
        State.BeginCollectPowerImplCour = Run(
            BeginCollectPowerImpl(research, vfx, boomVfx, starPos, endPos, sourceGoSpawn)
        );

    /// <summary>Like <see cref="CollectPower"/>, for a template that is put under a parent and given a picture.</summary>
    public static void CollectCustomPower(
        GameObject? research,
        Transform? parent,
        GameObject vfx,
        GameObject boomVfx,
        string imagePath,
        Vector3 endPos,
        Action<GameObject>? sourceGoSpawn
    )
    {
        if (!research.IsAlive())
            return;

        // FlyPower frees the object it is given, so it gets this copy and the caller's template
        // stays out of the pool. The copy's place under the parent is also where the flight
        // starts.
        var copy = GameObjectPool.Spawn(research, parent);
        State.BeginCollectPowerImplCour = Run(
            BeginCollectPowerImpl2(copy, vfx, boomVfx, imagePath, copy.Transform.Position, endPos, sourceGoSpawn)
        );
    }

    public static IEnumerator BeginCollectPowerImpl(
        GameObject? research,
        GameObject vfx,
        GameObject boomVfx,
        Vector3 starPos,
        Vector3 endPos,
        Action<GameObject>? sourceGoSpawn
    )
    {
        return FlyPower(research, vfx, boomVfx, starPos, endPos, Dress, sourceGoSpawn);

        // The sprite on show is set as an override, so the copy looks as the original does at this
        // moment.
        static void Dress(Image original, Image copy) => copy.OverrideSprite = original.ShownSprite;
    }

    public static IEnumerator BeginCollectPowerImpl2(
        GameObject? research,
        GameObject vfx,
        GameObject boomVfx,
        string imagePath,
        Vector3 starPos,
        Vector3 endPos,
        Action<GameObject>? sourceGoSpawn
    )
    {
        return FlyPower(research, vfx, boomVfx, starPos, endPos, Dress, sourceGoSpawn);

        // The original is dressed too, because it stays under its parent until the flight ends.
        void Dress(Image original, Image copy)
        {
            copy.GameObject.GetOrAddComponent<TextureLoader>().LoadSprite(imagePath);
            original.GameObject.GetOrAddComponent<TextureLoader>().LoadSprite(imagePath);
        }
    }

    private static IEnumerator FlyPower(
        GameObject? research,
        GameObject vfx,
        GameObject boomVfx,
        Vector3 start,
        Vector3 end,
        Action<Image, Image> dress,
        Action<GameObject>? onSpawned
    )
    {
        // Checked before anything is spawned, so leaving here strands no pooled object.
        if (!research.IsAlive())
            yield break;

        var layer = GameRoot.Container.uiLayerTransform;
        var source = GameObjectPool.Spawn(research, layer);
        // Both effects wait hidden through the first leg, until Ignite places and shows them.
        var (burst, comet) = (SpawnHidden(boomVfx, layer), SpawnHidden(vfx, layer));
        if (research.GetComponent<Image>() is { } picture)
            dress(picture, source.GetOrAddComponent<Image>());

        ShowAt(source, start);
        // The copy is already placed and visible here, but does not move yet.
        onSpawned?.Invoke(source);
        source.Transform.TweenPosition(start + PowerHop, PowerLegSeconds).WithEase(Ease.Linear);
        yield return Wait.Seconds(PowerLegSeconds);

        // Objects may be destroyed during a wait, so each step from here on checks that its object
        // is alive.
        Ignite(burst, start + PowerHop, layer);
        Ignite(comet, start + PowerHop, layer);
        source.OrNull()?.SetActive(false);
        FlyTo(comet, end, PowerLegSeconds);
        yield return Wait.Seconds(PowerLegSeconds);

        PutAway(comet);
        GameObjectPool.Free(research.OrNull());
        PutAway(burst);
        PutAway(source);
    }

    private static GameObject SpawnHidden(GameObject template, Transform parent)
    {
        var effect = GameObjectPool.Spawn(template, parent);
        effect.SetActive(false);
        return effect;
    }

    private static void Ignite(GameObject effect, Vector3 position, Transform layer)
    {
        if (!effect.IsAlive())
            return;

        // Done before ShowAt, so the effect is not seen on its template's layer first.
        LayerUtils.SetLayer(effect, layer.GameObject.Layer);
        ShowAt(effect, position);
    }
}
