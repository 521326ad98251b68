/*
 * Turns each way of asking for a sound into one call of Start. A reference is resolved to names,
 * Load fetches the item for those names, and Start takes a controller from the item, places it,
 * runs the callback, plays it and hands it to the manager for its updates. Plays by name return an
 * AudioPlayerLoader at once, which forwards to the controller when the load answers; PlayAndForget
 * skips that handle. What cannot play gets the shared dummy controller, which still reports a
 * finish.
 */
using System;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.Engine;

// A sound is given by reference, by name or as an item; it plays at the origin, at a position, or follows a transform.
// A callback gets the handle just before the first sample, which is the time to set a volume.
public sealed partial class AudioManager
{
    public static IAudioPlayer Play(AssetRef assetRef) => Play(assetRef, Vector3.Zero);

    public static IAudioPlayer Play(AssetRef assetRef, Vector3 position) =>
        Resolve(assetRef, out var id) ? Play(id.AssetBundle, id.AssetName, position) : AudioDummyController.Default;

    public static IAudioPlayer Play(AssetRef assetRef, Transform? trans) =>
        Resolve(assetRef, out var id) ? Play(id.AssetBundle, id.AssetName, trans) : AudioDummyController.Default;

    /// <summary>
    /// Catches only what is thrown inside this call, and then returns null. When the load answers
    /// later, the play starts outside this try.
    /// </summary>
    public static IAudioPlayer? Play(string? assetBundle, string? assetName, Action<IAudioPlayer>? callBack = null)
    {
        try
        {
            return Play(assetBundle, assetName, Vector3.Zero, callBack);
        }
        catch (Exception exception)
        {
            Log.Failure("play audio asset error", exception);
            return null;
        }
    }

    public static IAudioPlayer Play(
        string? assetBundle,
        string? assetName,
        Vector3 position,
        Action<IAudioPlayer>? callBack = null
    )
    {
        // Made before the load begins, because the pool may answer inside the call. If the caller
        // stops the handle while the item is loading, the loader remembers it and stops the player
        // as soon as SetPlayer delivers it.
        var loader = new AudioPlayerLoader();
        Load(assetBundle, assetName, item => loader.SetPlayer(Play(item, position, callBack)));
        return loader;
    }

    public static IAudioPlayer Play(string? assetBundle, string? assetName, Transform? trans)
    {
        var loader = new AudioPlayerLoader();
        // The transform is first read when the item arrives. If it is null or destroyed by then,
        // the sound plays at the origin, the position that Start is given.
        Load(assetBundle, assetName, item => loader.SetPlayer(Play(item, trans)));
        return loader;
    }

    public static IAudioPlayer Play(AudioItem? item) => Play(item, Vector3.Zero);

    public static IAudioPlayer Play(AudioItem? item, Vector3 position, Action<IAudioPlayer>? callBack = null) =>
        Start(item, position, null, callBack);

    public static IAudioPlayer Play(AudioItem? item, Transform? trans) => Start(item, Vector3.Zero, trans, null);

    public static void PlayAndForget(AssetRef assetRef) => PlayAndForget(assetRef, Vector3.Zero);

    public static void PlayAndForget(AssetRef assetRef, Vector3 position)
    {
        if (Resolve(assetRef, out var id))
            PlayAndForget(id.AssetBundle, id.AssetName, position);
    }

    public static void PlayAndForget(AssetRef assetRef, Transform? trans)
    {
        if (Resolve(assetRef, out var id))
            PlayAndForget(id.AssetBundle, id.AssetName, trans);
    }

    public static void PlayAndForget(string? assetBundle, string? assetName) =>
        PlayAndForget(assetBundle, assetName, Vector3.Zero);

    public static void PlayAndForget(string? assetBundle, string? assetName, Vector3 position) =>
        Load(assetBundle, assetName, item => Play(item, position));

    public static void PlayAndForget(string? assetBundle, string? assetName, Transform? trans) =>
        Load(assetBundle, assetName, item => Play(item, trans));

    public static void PlayAndForget(AudioItem? item) => Play(item);

    public static void PlayAndForget(AudioItem? item, Vector3 position) => Play(item, position);

    public static void PlayAndForget(AudioItem? item, Transform? trans) => Play(item, trans);

    private static bool Resolve(AssetRef assetRef, out AssetID id)
    {
        id = AssetManager.GetAssetID(assetRef);

        // An unknown GUID gives the stand-in picture, which is no sound.
        var isKnown = !id.IsEmpty && id != AssetID.Default;
        if (!isKnown)
            logger.Error(Service(), "Can not find {0}", assetRef.AssetGUID);

        return isKnown;
    }

    /// <summary>Finds the item by its short name or, for a reference, its path. A failure is logged, and gives none.</summary>
    private static void Load(string? assetBundle, string? assetName, Action<AudioItem?> loaded)
    {
        // The lookup goes by the asset name alone; the pack name serves only the log message. A
        // name with no known pack is taken as a short name.
        if (AssetManager.GetAssetBundle(assetName) is null)
            ObjectPool.LoadById(assetName, typeof(AudioItem), OnLoaded);
        else
            ObjectPool.Load(assetName, typeof(AudioItem), OnLoaded);

        void OnLoaded(string? error, EngineObject? asset)
        {
            if (!string.IsNullOrEmpty(error))
                logger.Error("Load audio item {0}: {1} failed. {2}", assetBundle, assetName, error);

            // Called on failure too, with null, as it is for an asset of another type. Start then
            // answers with the dummy, so a waiting loader stops claiming to play and its finish
            // event is raised.
            loaded(asset as AudioItem);
        }
    }

    private static IAudioPlayer Start(
        AudioItem? item,
        Vector3 position,
        Transform? trans,
        Action<IAudioPlayer>? callBack
    )
    {
        // Without a service, as during quitting, or without a live item, the callback is not
        // called.
        if (Service() is not { } service || !item.IsAlive())
            return AudioDummyController.Default;

        var controller = item.Play(service.sourcePool);
        // Both are set before Play, so the sound starts in its place. A live transform overrides
        // the position; otherwise the position stands.
        controller.SetPosition(position);
        controller.SetTransform(trans);
        Guarded.Raise(callBack, controller);
        controller.Play();
        if (controller.IsPlaying)
        {
            // From here the manager's update drives the fades, the end point and the clean-up,
            // until the finish event takes the controller off the list.
            service.AddController(controller);
            return controller;
        }

        // It has no clip, say. One update gives back its source and its place in the item's count.
        controller.Update();
        return AudioDummyController.Default;
    }
}
