using System.Numerics;
using Game;
using Quorv.GameLogic;
using Quorv.Platform;

/// <summary>Lets the player choose a point of open sea by holding a finger on it.</summary>
public sealed class PVEOnLongTapManager
{
    private SeaSpaceSelector? _spaceSelector;

    public void OnLongTap(Gesture gesture) => TryOpenSpaceSelector(gesture.Position);

    /// <param name="valid">Whether the finger was lifted over open water.</param>
    public void TouchUp(bool valid)
    {
        if (_spaceSelector is not { } selector)
            return;

        selector.TouchUp();
        if (!valid)
        {
            TryCancelSpaceSelector();
            return;
        }

        var point = PVEInputManager.SeaUnder(selector.ScreenPos);
        GameExecuteDeleage2Lua.OpenPVESpaceView(point, selector.ScreenPos, Choose);

        void Choose(bool _)
        {
            TryCancelSpaceSelector();
            PVEInputManager.OnSelectedSpacePos = point;
        }
    }

    public void TryOpenSpaceSelector(Vector2 position) =>
        _spaceSelector ??= SeaSpaceSelector.Get(position, PVEHolder.Instance?.EffectRoot);

    public void TryCancelSpaceSelector()
    {
        _spaceSelector?.Dispose();
        (_spaceSelector, PVEInputManager.OnSelectedSpacePos) = (null, null);
    }
}
