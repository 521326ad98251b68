using System.Linq;
using Quorv.Platform;

namespace Game;

/// <summary>Shows one sprite for each state, and nothing for a state that has none.</summary>
public sealed class UIStateImage : Behaviour
{
    public Sprite?[] _state = [];

    /// <summary>The image on the same object, unless another is given.</summary>
    public Image? _image;

    public Sprite? GetStateImage(int state) => _state.ElementAtOrDefault(state).OrNull();

    public void SetState(int state)
    {
        EnsureImage();
        var sprite = GetStateImage(state);
        if (sprite is not null)
            _image?.Sprite = sprite;

        _image?.Enabled = sprite is not null;
    }

    public void EnsureImage() => _image = _image.OrNull() ?? GetComponent<Image>();

    protected override void OnCreate()
    {
        EnsureImage();
        _image?.Enabled = false;
    }
}
