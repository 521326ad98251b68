/*
 * Holds the one mini-game view and the one arrow layer in static fields, and makes each when it is
 * first needed. InitMiniGameUI reuses a living view or spawns one, which Adopt stores and places
 * before the caller's callback runs. DestroyMiniGameUI takes both down, and the request counter
 * keeps a spawn that finishes late from bringing the view back.
 */
using System;
using System.Numerics;
using Game;
using Game.Utility;
using MiniGame.GameLogic.UI;
using Quorv.Engine;
using Quorv.Platform;

namespace MiniGame;

/// <summary>Keeps the mini-game's view, and the layer for its arrows, among the client's screens.</summary>
public static class UIProxy
{
    private const string ViewTemplate = "UIMiniGameView";
    private const string UILayer = "Normal";

    private static UISSLGameView? _miniGameUI;
    private static RectTransform? _arrowRoot;
    /// <summary>
    /// Raised by each new spawn and each teardown. If a spawn takes number 1 and a teardown makes
    /// it 2, the spawn's result no longer matches and is freed, and its callback does not run.
    /// </summary>
    private static int _viewRequest;

    public static Transform GetUIRoot() =>
        GameRoot.Container.FindLayer(UILayer) ?? GameRoot.Container.UIRootInstance!.Transform;

    public static Canvas? GetUICanvas() => GetUIRoot().GetComponentInParent<Canvas>();

    public static Transform GetArrowRoot()
    {
        // A living object is asked for, not just a set field, because the layer can be destroyed
        // along with its parent while this static field still points at it.
        if (_arrowRoot.IsAlive())
            return _arrowRoot;

        _arrowRoot = RectTransform.Create("arrow_root", GetUIRoot());
        LayerUtils.SetLayer(_arrowRoot.GameObject, LayerUtils.UI);
        _arrowRoot.GetOrAddComponent<Canvas>().OverrideSorting = true;
        return _arrowRoot;
    }

    public static UISSLGameView? GetMiniGameView() => _miniGameUI.OrNull();

    /// <summary>Makes the view, or clears the last stage out of the one that is there.</summary>
    public static void InitMiniGameUI(Action readyCallBack)
    {
        if (GetMiniGameView() is { } view)
        {
            view.OnClose();
            // Here the callback runs before this method returns; on the path below it waits for
            // the spawn.
            readyCallBack();
            return;
        }

        var request = ++_viewRequest;
        GameObjectPool.SpawnAssetById(ViewTemplate, (error, instance) =>
        {
            // After a failure the callback is not run, so a stage load that waits for the view
            // goes no further.
            if (!string.IsNullOrEmpty(error) || instance is null)
            {
                Log.Error("can not load mini game uiview ..");
            }
            else if (request != _viewRequest)
            {
                GameObjectPool.Free(instance, destroy: true);
            }
            else
            {
                // The view is stored first, so that the callback can already get it from
                // GetMiniGameView.
                Adopt(instance);
                readyCallBack();
            }
        });
    }

    public static void DestroyMiniGameUI()
    {
        _viewRequest++;
        if (GetMiniGameView() is { } view)
        {
            view.OnClose();
            GameObjectPool.Free(view.GameObject, destroy: true);
        }

        EngineObject.Destroy(_arrowRoot.OrNull()?.GameObject);
        (_miniGameUI, _arrowRoot) = (null, null);
    }

    private static void Adopt(GameObject instance)
    {
        _miniGameUI = instance.GetComponent<UISSLGameView>();
        instance.ShowUnder(GetUIRoot());
        // Rotation and stretch are relative to the parent, so they come after the view has been
        // placed under it.
        instance.Transform.LocalRotation = Quaternion.Identity;
        (instance.Transform as RectTransform)?.Stretch();
    }
}
