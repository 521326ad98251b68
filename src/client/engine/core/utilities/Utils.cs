using System;
using System.Collections;
using System.Globalization;
using System.Numerics;
using Quorv.Engine;
using Quorv.Platform;

namespace Game.Utility;

/// <summary>The scripts' toolbox. This part deals with objects and the platform; the others are named by topic.</summary>
public static partial class Utils
{
    private const int Ios18 = 18;

    public static bool IsObjectNull(object? target) => !target.IsAlive();

    public static bool IsEngineObjectNull(EngineObject? target) => !target.IsAlive();

    /// <summary>The nearest such component on the transform or above it.</summary>
    public static T? FindParent<T>(Transform? transform)
        where T : class => transform.OrNull()?.GetComponentInParent<T>(includeInactive: true);

    /// <summary>Puts the object, or a copy of it, at the parent's origin and on the parent's layer.</summary>
    public static GameObject? AddChild(GameObject? parent, GameObject? template, bool instantiate = true)
    {
        var child = instantiate && template.IsAlive() ? EngineObject.Instantiate(template) : template;
        if (!parent.IsAlive() || !child.IsAlive())
            return child;

        var transform = child.Transform;
        transform.SetParent(parent.Transform);
        transform.LocalPosition = Vector3.Zero;
        transform.LocalRotation = Quaternion.Identity;
        transform.LocalScale = Vector3.One;
        LayerUtils.SetLayer(child, parent.Layer);
        return child;
    }

    /// <summary>The object's sorting component, set to govern everything below it but the shadows.</summary>
    public static ModifySortingLayerAndOrder PrepareRendererLayer(GameObject target)
    {
        var sorting = target.GetOrAddComponent<ModifySortingLayerAndOrder>();
        sorting.inChildren = sorting.ExcludeShadow = true;
        return sorting;
    }

    public static void ModifyRendererLayer(GameObject target, int value) => PrepareRendererLayer(target).Modify(value);

    public static bool IsEditor() => FlicketConstants.IsEditor;

    /// <summary>Whether this is an iPhone whose system text, as in "iOS 18.1", names version 18 or later.</summary>
    public static bool IsIOS18OS() =>
        FlicketConstants.CurrentPlatform == FlicketPlatform.IOS
        && Application.Device.OperatingSystem.Split(' ') is [_, var version, ..]
        && int.Parse(version.Split('.')[0], CultureInfo.InvariantCulture) >= Ios18;

    /// <summary>Opens the store's page for rating the game.</summary>
    public static void JumpScore() => PlatformToolPoxy.JumpScore();

    /// <summary>Fetches a text. A failure is only logged: the callback does not hear of it.</summary>
    public static void WebRequest(string url, Action<string>? callback) =>
        CoroutineManager.Instance.StartRoutine(GetWebRequestText(url, callback));

    public static IEnumerator GetWebRequestText(string url, Action<string>? callback)
    {
        using var request = new WebRequest(url);
        yield return request.Send();

        if (request.Error is { } error)
            Log.Info(error);
        else
            callback?.Invoke(request.Text);
    }
}
