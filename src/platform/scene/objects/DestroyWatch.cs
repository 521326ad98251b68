using System;

namespace Quorv.Platform;

/// <summary>
/// Hears when the one game object that it watches is destroyed, for a holder from outside that object's tree, such as
/// a banner's fleet or a frame that a static keeps: the holder lets go of the object then, which would otherwise stay,
/// destroyed, for as long as the holder does. Watching another object, or none, stops hearing of the last; a holder
/// destroyed before what it watches watches nothing, or the living object would keep the destroyed holder.
/// </summary>
public sealed class DestroyWatch
{
    private readonly Action<GameObject> _letGo;
    private readonly Action<GameObject> _heard;
    private GameObject? _watched;

    /// <param name="letGo">Called with the watched object as it is destroyed.</param>
    public DestroyWatch(Action<GameObject> letGo) => (_letGo, _heard) = (letGo, Heard);

    /// <summary>Watches the object of a part; none for a part that is missing or destroyed.</summary>
    public void Watch(Component? part)
    {
        var target = part.OrNull()?.GameObject.OrNull();
        if (target == _watched)
        {
            return;
        }

        if (_watched is not null)
        {
            _watched.Destroyed -= _heard;
        }

        _watched = target;
        if (target is not null)
        {
            target.Destroyed += _heard;
        }
    }

    private void Heard(GameObject gone)
    {
        _watched = null;
        _letGo(gone);
    }
}
