using Quorv.Platform;

namespace Quorv.Client;

/// <summary>Says in the console which object a tap reached, and on which layer it lies.</summary>
public sealed class ClickTest : Behaviour
{
    public void OnClick(Gesture gesture) => Log.Info("点击了物体:" + GameObject.Name + Layers.NameOf(GameObject.Layer));
}
