using System;
using System.Numerics;
using Quorv.Platform;
using Quorv.Scripting;

namespace Game;

/// <summary>Follows the links of the label beside it: to a web page, or to a place on the map.</summary>
public sealed class RichTextLabel : Behaviour, IClickHandler
{
    private const string ScreensModule = "Game/UIManager/UIManager";
    private const string AssumedScheme = "https";
    private const float JumpCameraHeight = 75;
    private const float JumpSeconds = 0.5f;

    /// <summary>Called after a web page has been opened.</summary>
    public Action? OnClickCallback;

    private TextLabel? _text;

    public void OnPointerClick(PointerData pointer)
    {
        if (_text?.LinkAt(pointer.Position, pointer.PressCamera) is not { } id)
            return;

        if (RichTextLabelRegex.IsUrlType(id))
            OpenPage(id);
        else if (
            RichTextLabelRegex.IsGotoMapType(id)
            && RichTextLabelRegex.ConvertGotoCoordinate(id, out var x, out var y, out _)
        )
            JumpTo(new Vector3(x, 0, y));
    }

    protected override void OnCreate() => _text = GetComponent<TextLabel>();

    private static void JumpTo(Vector3 place)
    {
        CloseScreens();
        if (MobileRTSCam.NormalCamera is { } camera)
            camera.MoveCameraSmoothly(place, camera.GetZoomValue(JumpCameraHeight), JumpSeconds);
    }

    private static void CloseScreens()
    {
        try
        {
            var scripts = LuaManager.Instance;
            LuaModules.Release(
                scripts.CallLuaFunction(ScreensModule, "CloseAllStackView", scripts.GetLuaTable(ScreensModule))
            );
        }
        catch (LuaException error)
        {
            // The camera can move under the screens all the same.
            Log.Exception(error);
        }
    }

    private void OpenPage(string address)
    {
        Log.Info("打开网页:" + address);
        Application.OpenUrl(address.StartsWith(':') ? AssumedScheme + address : address);
        OnClickCallback?.Invoke();
    }
}
