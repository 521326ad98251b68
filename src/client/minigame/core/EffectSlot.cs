using System;
using Quorv.Engine;
using Quorv.Platform;

namespace MiniGame;

/// <summary>A place for one pooled effect. An effect that arrives when it is no longer wanted goes straight back.</summary>
internal sealed class EffectSlot
{
    private int _request;

    public GameObject? Shown { get; private set; }

    /// <summary>Replaces whatever is there.</summary>
    public void Spawn(string? template, Transform? parent, Action<GameObject>? arrived = null)
    {
        Free();
        if (string.IsNullOrEmpty(template))
            return;

        var request = _request;
        GameObjectPool.SpawnAssetWithCallbackPathById(template, (_, effect, _) =>
        {
            if (effect is null || request != _request || !parent.IsAlive())
            {
                GameObjectPool.Free(effect, destroy: true);
                return;
            }

            Shown = effect;
            effect.ShowUnder(parent);
            arrived?.Invoke(effect);
        });
    }

    /// <summary>Shows the effect that is there again, or else spawns it.</summary>
    public void Show(string template, Transform parent)
    {
        if (Shown.IsAlive())
            Shown.SetActive(true);
        else
            Spawn(template, parent);
    }

    public void Hide()
    {
        _request++;
        Shown.OrNull()?.SetActive(false);
    }

    public void Free()
    {
        _request++;
        GameObjectPool.Free(Shown, destroy: true);
        Shown = null;
    }
}
