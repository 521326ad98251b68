using System.Numerics;
using Game.Utility;
using Quorv.Engine;
using Quorv.GameLogic;
using Quorv.Platform;

/// <summary>A label in the world, whose background fits its text and which is translated at a touch.</summary>
public sealed class SceneText : Behaviour
{
    public float bgWidthOffset = 1.1f;
    public float rightOffset = 0.25f;

    [Authored]
    private SpriteRenderer? _bgRender = null;

    /// <summary>Tells the player that the text can be translated.</summary>
    [Authored]
    private SpriteRenderer? _textIcon = null;

    // Where the label and its background were made to stand, in their parents' space, once either has been moved.
    private (Vector3 Label, Vector3 Background)? _madeAt;

    private string _source_content = "";
    private bool _isDirty;
    private bool _isTranslate;

    // Found on demand, since the label can be given its text while it is hidden and not yet created.
    private WorldText? MeshText => field ??= GetComponent<WorldText>();

    public void SetValue(string content)
    {
        MeshText?.Text = _source_content = content;
        _isTranslate = false;
        SetDirty();
    }

    public void SetDirty() => _isDirty = true;

    /// <summary>Whether the text and its background are drawn. Hidden, the label keeps its text and its place.</summary>
    public bool IsShown
    {
        get => MeshText is not { Enabled: false };
        set
        {
            MeshText?.Enabled = value;
            if (_bgRender.IsAlive())
                _bgRender.Enabled = value;
            if (_textIcon.IsAlive())
                _textIcon.Enabled = value;
        }
    }

    /// <summary>
    /// The upright box on the screen around the background, which holds the text, as a camera sees it. Empty without
    /// a background.
    /// </summary>
    public Rect ScreenArea(Camera camera) => _bgRender.IsAlive() ? _bgRender.ScreenArea(camera) : default;

    /// <summary>Moves the label and its background together this far from where they were made to stand.</summary>
    public void Shift(Vector3 by)
    {
        var background = _bgRender.OrNull()?.Transform;
        _madeAt ??= (Transform.LocalPosition, background?.LocalPosition ?? default);
        Transform.LocalPosition = _madeAt.Value.Label + by;
        background?.LocalPosition = _madeAt.Value.Background + by;
    }

    /// <summary>Switches between the text and its translation.</summary>
    public void OnTouch()
    {
        if (MeshText is not { Text: var source } label)
            return;

        if (_isTranslate)
            SetValue(_source_content);
        else
            TranslateManager.GetTranslate(source, LanguageUtils.CurrentSystemLanguage, ShowTranslation);

        void ShowTranslation(string translation)
        {
            // The label may have been given another text while the answer was on its way.
            if (string.IsNullOrEmpty(translation) || !label.IsAlive() || label.Text != source)
                return;

            label.Text = translation;
            _isTranslate = true;
        }
    }

    protected override void OnCreate() => MeshText?.TextChanged = SetDirty;

    protected override void OnAfterFrame()
    {
        if (!_isDirty || MeshText is not { } label)
            return;

        if (_bgRender.IsAlive())
            FitAround(label, _bgRender);
        _isDirty = false;
    }

    private void FitAround(WorldText label, SpriteRenderer background)
    {
        label.UpdateMesh();
        var width = label.TextBounds.Width;
        background.Size = background.Size with { X = width + bgWidthOffset };
        if (!_textIcon.IsAlive())
            return;

        _textIcon.GameObject.SetActive(!GameLogicLuaUtils.IsMainland());
        _textIcon.Transform.LocalPosition = _textIcon.Transform.LocalPosition.WithX(width / 2 + rightOffset);
    }
}
