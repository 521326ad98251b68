using System.Collections.Generic;
using System.Numerics;
using Quorv.Platform;

namespace Game.Scripts.CityBuildings;

/// <summary>Lays copies of a button out in an arc.</summary>
public sealed class CircleMenuLayout : Behaviour
{
    public float _xGap;
    public float _yGap;

    /// <summary>How far each layout raises the root.</summary>
    public float _distance;
    public int _menuCount;
    public Transform? _root;
    public GameObject? _menuBtn;

    /// <summary>The copies of the last layout. Earlier ones are their user's to destroy.</summary>
    public readonly List<GameObject> _btnList = [];

    public void LayoutMenus()
    {
        if (_menuCount <= 0 || !_menuBtn.IsAlive() || !_root.IsAlive())
            return;

        _btnList.Clear();
        foreach (
            var place in Game.Utility.Utils.ArrangePosition(_menuBtn.Transform.LocalPosition, _menuCount, _xGap, _yGap)
        )
        {
            var button = Instantiate(_menuBtn, _root);
            button.Transform.LocalScale = Vector3.One;
            button.Transform.LocalPosition = place;
            _btnList.Add(button);
        }

        _root.LocalPosition += Vector3.Up * _distance;
    }
}
