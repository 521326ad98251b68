/*
 * Keeps one pooled sparkle ready and replays it at the point where a touch begins. Startup asks
 * the pool for the object, which reaches Hold through a callback; Hold switches it off and gathers
 * its particle systems and emitters once, so that a tap needs no search. FrameUpdate then watches
 * the touches and hands a new one to Show. The number in _request ties loading to the manager's
 * life: a new load and Terminate both raise it, and Hold keeps only an instance that carries the
 * current one.
 */
using System.Numerics;
using Game;
using GameEngine;
using Quorv.Engine;
using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>Shows a sparkle on the interface wherever the player touches the screen. One instance serves every tap.</summary>
public sealed class ClickEffectManager : Singleton<ClickEffectManager>, IManager, IHighUpdateListener
{
    private const string vfxPath = "vfx_girl_click";

    /// <summary>In front of every view.</summary>
    private const float Depth = -700;

    private GameObject? clickEffectObj;
    private ParticleSystem[] particleArray = [];
    private UiParticleEmitter[] _emitters = [];
    private int _request;

    public void Startup()
    {
        if (!clickEffectObj.IsAlive())
        {
            var request = ++_request;
            GameObjectPool.SpawnAssetWithCallbackPathById(vfxPath, (_, instance, _) => Hold(instance, request));
        }

        GameFrame.Instance.AddUpdateListener(this);
    }

    public void Terminate()
    {
        GameFrame.Instance.RemoveUpdateListener(this);
        _request++;
        particleArray = [];
        _emitters = [];
        GameObjectPool.Free(clickEffectObj);
        clickEffectObj = null;
    }

    public void FrameUpdate(float deltaTime)
    {
        // Reads just the first touch, and just while it begins, so a held finger or a second one
        // starts no sparkle.
        if (EventSystem.Current is null || Input.Touches is not [{ Phase: TouchPhase.Began } touch, ..])
            return;

        if (clickEffectObj.IsAlive() && MobileRTSCam.instance.OrNull()?.UICam is { } camera)
            Show(
                clickEffectObj,
                GameRoot.Container.uiLayerTransform,
                camera.ScreenToWorldPoint(touch.Position.WithZ(0))
            );
    }

    private void Hold(GameObject? instance, int request)
    {
        if (instance is null || request != _request)
        {
            // Terminate, or a second load, came before this instance did: keeping it would leave
            // an object that nobody frees.
            GameObjectPool.Free(instance);
            return;
        }

        clickEffectObj = instance;
        instance.SetActive(false);
        instance.Transform.LocalScale = Vector3.One;
        particleArray = instance.GetComponentsInChildren<ParticleSystem>(includeInactive: true);
        _emitters = instance.GetComponentsInChildren<UiParticleEmitter>(includeInactive: true);
    }

    private void Show(GameObject effect, Transform layer, Vector3 point)
    {
        var transform = effect.Transform;
        transform.SetParent(layer);
        transform.SetAsLastSibling();
        transform.LocalScale = Vector3.One;
        transform.Position = point;
        // Comes after the world position is set, since that would overwrite the local depth again.
        if (transform is RectTransform)
            transform.LocalPosition = transform.LocalPosition.WithZ(Depth);

        effect.SetActive(true);
        foreach (var particles in particleArray)
            particles.Play();

        foreach (var emitter in _emitters)
            emitter.Play();
    }
}
