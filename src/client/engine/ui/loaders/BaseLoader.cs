using System.Collections;
using System.Numerics;
using GameEngine;
using Quorv.Engine;
using Quorv.Platform;

/// <summary>What the content loaders share: the object's own graphic hides during a load, and a slow load shows a placeholder.</summary>
public abstract class BaseLoader : Behaviour
{
    private const float PlaceholderDelay = 0.5f;

    private GameObject? _graphicDefault;
    private Routine? _coroutine;
    private bool _useDefault;

    private static GameObject? Placeholder => TextureManger.Instance.DefaultLoadingGo.OrNull();

    /// <summary>Begins or ends the look of loading. Until the placeholder's template is there, there is no such look.</summary>
    public void ChangeGraphicDefault(bool useDefault)
    {
        if (Placeholder is null)
            return;

        _useDefault = useDefault;
        if (!useDefault)
        {
            ShowOwnGraphic(true);
            DestroyLoadingGo();
        }
        else if (!_graphicDefault.IsAlive())
        {
            ShowOwnGraphic(false);
            if (GameObject.ActiveInHierarchy)
                _coroutine = StartRoutine(CreateLoadingGo());
        }
    }

    public void DestroyLoadingGo()
    {
        StopRoutine(_coroutine);
        GameObjectPool.Free(_graphicDefault);
        (_coroutine, _graphicDefault) = (null, null);
    }

    protected override void OnDestroy() => DestroyLoadingGo();

    private IEnumerator CreateLoadingGo()
    {
        yield return Wait.Seconds(PlaceholderDelay);
        if (!_useDefault || _graphicDefault.IsAlive() || _coroutine is null || Placeholder is not { } template)
            yield break;

        _graphicDefault = GameObjectPool.Spawn(template, Transform);
        _graphicDefault.Transform.LocalPosition = Vector3.Zero;
    }

    private void ShowOwnGraphic(bool show)
    {
        GetComponent<Graphic>()?.Enabled = show;
        GetComponent<Renderer>()?.Enabled = show;
    }
}
