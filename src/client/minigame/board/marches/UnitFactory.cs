using System.Collections.Generic;
using System.Numerics;
using Quorv.Platform;

namespace MiniGame.GameLogic;

/// <summary>The pool of units. All territories share it, so a unit may come back under other colours.</summary>
public static class UnitFactory
{
    private static readonly Stack<UnitSerialize> m_Stack = new(200);
    private static GameObject? _root;

    static UnitFactory() => Statics.OnReset(m_Stack.Clear);

    public static GameObject PoolRoot
    {
        get
        {
            if (!_root.IsAlive())
            {
                _root = new GameObject("UnitPool");
                _root.SetActive(false);
            }

            return _root;
        }
    }

    /// <summary>Null when there is no template to make one from.</summary>
    public static UnitSerialize? Get(Vector3 position, int territoryId)
    {
        if ((m_Stack.TryPop(out var free) ? free : Make(territoryId)) is not { } unit)
            return null;

        unit.Transform.SetParent(MiniGameRoot.Instance.UnitParent, keepWorldPose: false);
        unit.Transform.Position = position;
        unit.SetData(territoryId);
        return unit;
    }

    public static void Release(UnitSerialize unit)
    {
        // A full restart takes the scene away before it ends the marches.
        if (!unit.IsAlive())
            return;

        if (m_Stack.TryPeek(out var top) && top == unit)
        {
            Log.Error(MiniObjectPool<object>.ReleasedTwice);
            return;
        }

        unit.Transform.SetParent(PoolRoot.Transform, keepWorldPose: false);
        (unit.Transform.LocalPosition, unit.Transform.LocalRotation) = (Vector3.Zero, Quaternion.Identity);
        m_Stack.Push(unit);
    }

    /// <summary>Destroys the units that are not under way.</summary>
    public static void ClearPool()
    {
        m_Stack.Clear();
        EngineObject.Destroy(_root.OrNull());
        _root = null;
    }

    private static UnitSerialize? Make(int territoryId)
    {
        var template = MiniGameConstant.GetTerritorySetting(territoryId).UnitTemplate
            ?? MiniGameRoot.Instance.GlobleSetting.DefaultUnitTemplate;
        return template is null ? null : EngineObject.Instantiate(template).GetComponent<UnitSerialize>();
    }
}
