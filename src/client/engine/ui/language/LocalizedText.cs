using Game.Utility;
using Quorv.Platform;

namespace Game;

/// <summary>Translates a fixed key onto the text beside it, once, before its first frame is drawn.</summary>
/// <typeparam name="TText">The kind of text component that it looks for.</typeparam>
public abstract class LocalizedText<TText> : Behaviour
    where TText : class, IText
{
    public string key = "";

    /// <summary>The language of a preview.</summary>
    public LanguageCode languages = LanguageCode.en;

    /// <summary>Takes the text from the pre-login table and not from the scripts.</summary>
    public bool useInLoading;

    private TText? _text;

    /// <param name="auto">False for a preview in <see cref="languages"/>.</param>
    public bool Translate(bool auto)
    {
        if (string.IsNullOrEmpty(key))
        {
            Log.Error("key can not be null !", this);
            return false;
        }

        _text ??= GetComponent<TText>();
        if (_text is null)
        {
            Log.Error($"\"{GameObject.Name}\" has no text to show \"{key}\" in.", this);
            return false;
        }

        _text.Text = auto ? GetAutoTranslation(key) : LocalizeUtils.Instance.GetEditorLoc(key, languages.ToString());
        return true;
    }

    public string GetAutoTranslation(string key) =>
        useInLoading ? LanguageHelper.TranslatePreStage(key) : LocalizeUtils.Instance.CallLuaTranslate(key);

    protected override void OnCreate() => _text = GetComponent<TText>();

    protected override void OnFirstFrame() => Translate(auto: true);
}

/// <summary>Translates any text, on a canvas or in the world.</summary>
public sealed class AutoLocalize : LocalizedText<IText>;

/// <summary>Translates a text that stands in the world.</summary>
public sealed class AutoLocalizeInScene : LocalizedText<WorldText>;
