/*
 * Plays a sound on each click of the button on the same object, from OnCreate until OnDestroy.
 */
using Quorv.Engine;
using Quorv.Platform;

namespace Game;

/// <summary>Gives the button beside it a sound.</summary>
public sealed class UIClickSoundController : Behaviour
{
    public string? _uniqueAudioItemName;
    public string _defaultItemName = "sound_default_click_item";

    private Button? _button;

    /// <summary>
    /// The name is chosen at each click, so a change takes effect on the next one. Null and empty
    /// both fall back to the default.
    /// </summary>
    public string GetAudioItemName() =>
        string.IsNullOrEmpty(_uniqueAudioItemName) ? _defaultItemName : _uniqueAudioItemName;

    public void OnClickHandler() => AudioManager.PlaySound(GetAudioItemName(), GetAudioItemName(), false);

    protected override void OnCreate()
    {
        _button = GetComponent<Button>();
        _button?.Clicked.Add(OnClickHandler);
    }

    protected override void OnDestroy() => _button?.Clicked.Remove(OnClickHandler);
}
