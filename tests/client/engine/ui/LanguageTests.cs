/*
 * Checks how a locale becomes a language code, how that code picks a text from the pre-login
 * table, and how phones deal with scripts their fonts lack. The language in use, the text table
 * and the record of loaded fonts are reached through static members, so the order of calls
 * matters. Tests that need another device or platform call Relaunch first, then load texts or
 * fonts, and ask for a result last. The remaining tests feed small tables or bare locale strings
 * straight to the code.
 */
using System.IO;
using System.Linq;
using Game;
using Game.Utility;
using Quorv.Engine.ECS;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests.Ui;

public sealed class LanguageTests() : ClientTest(new HostOptions { PackagedFolder = ContentFolder.Package })
{
    // Script and region both count for Chinese: HK leads to zh_TW, while Hans leads to zh_CN. A
    // locale without a code of its own, like fa-IR, and an empty one both end at en.
    [Theory]
    [InlineData("de-AT", "de", "NEU VERBINDEN")]
    [InlineData("zh-HK", "zh_TW", "RECONNECT")]
    [InlineData("zh-Hans-SG", "zh_CN", "RECONNECT")]
    [InlineData("es-AR", "es", "RECONNECT")]
    [InlineData("id-ID", "id_ID", "RECONNECT")]
    [InlineData("fa-IR", "en", "RECONNECT")]
    [InlineData("", "en", "RECONNECT")]
    public void A_desktops_locale_gives_a_code_and_every_code_has_texts(string locale, string code, string text)
    {
        Relaunch(Host.Options with { Device = new DeviceFacts { Locale = locale } });
        LanguageHelper.Prepare();

        Assert.Equal(code, LanguageUtils.GetCurrentSystemLanguage());
        Assert.Equal(text, LanguageHelper.TranslatePreStage("id_uppercase_reconnect"));
        // An unknown key comes back unchanged instead of raising an error.
        Assert.Equal("no_such_key", LanguageHelper.TranslatePreStage("no_such_key"));
    }

    // The phone is set to Japanese but is offered just a Latin font, so it falls back to en. A
    // stored choice of ko stands, although Korean is not covered either.
    [Theory]
    [InlineData(null, "en")]
    [InlineData("ko", "ko")]
    public void A_phone_without_the_font_speaks_english_unless_the_player_has_chosen(string? choice, string code)
    {
        Relaunch(Host.Options with { Platform = PlatformKind.Android });
        FakeDevice.Install().Locale = new("ja", "JP");
        TestRoot.Create();
        FallbackFontUtils.LoadFallbackFonts(["/system/fonts/Latin.ttf"]);
        // The choice has to be stored before the language is asked for below.
        if (choice is not null)
            Preferences.SetString(LanguageUtils.ChangeLanguageLocalKey, choice);

        Assert.Equal(code, LanguageUtils.GetCurrentSystemLanguage());
        FallbackFontUtils.RecordFailedFontFallbackEvent();
        // The lack is recorded in the preferences when it changed the language, and not when the
        // player's choice overrode it.
        Assert.Equal(choice is null, Preferences.HasKey(FallbackFontUtils.RecordFailFallbackKey));
    }

    [Fact]
    public void A_repeated_key_ends_the_table_and_the_texts_before_it_stay()
    {
        var table = new LangConfigPreStage();
        // Entries are read in order. The second "a" stops the reading with one error, so "b" is
        // not reached, while the first "a" stays usable.
        table.Prepare(new TextAsset("""{ "1": { "id": "a" }, "2": { "id": "a" }, "3": { "id": "b" } }"""u8.ToArray()));

        Assert.Equal(["a"], table._dict.Keys);
        Assert.Single(TakeErrors());
    }

    // The country can decide where the language has no code: ca-ES gives es and nl-DE gives de.
    // Japanese contains both "ja" and "es", and ja has to win, so the order in which codes are
    // tried matters.
    [Theory]
    [InlineData("ca-ES", "es")]
    [InlineData("nl-DE", "de")]
    [InlineData("pt-BR", "pt")]
    [InlineData("sv-SE", "en")]
    [InlineData("vi-VN", "en")]
    [InlineData("zh-SG", "zh_CN")]
    [InlineData("zh-Hant-SG", "zh_TW")]
    [InlineData("hi-IN", "hi")]
    [InlineData("ms-MY", "ms_MY")]
    [InlineData("pl", "pl_PL")]
    [InlineData("Japanese", "ja")]
    public void The_whole_locale_decides_even_its_country(string locale, string code) =>
        Assert.Equal(code, LanguageUtils.GetTransformLanguage(locale));

    [Fact]
    public void A_code_that_is_no_language_is_reported_as_none()
    {
        // A language's English name is not a member of LanguageCode. The lookup logs that and
        // returns none instead of throwing.
        LanguageUtils.CurrentSystemLanguage = "English";

        Assert.Equal(LanguageCode.none, LanguageUtils.GetCurrSystemLanguageCode());
        AssertLogged("English is not defined in LanguageCode");
    }

    // An empty column counts as a translation, so tr gives an empty text. A code with no column at
    // all, such as id_ID or xx here, falls back to en.
    [Theory]
    [InlineData("ms_MY", "Selamat")]
    [InlineData("tr", "")]
    [InlineData("id_ID", "Ahoy")]
    [InlineData("fa_IR", "Salâm")]
    [InlineData("xx", "Ahoy")]
    public void The_code_in_use_picks_its_column_even_an_empty_one(string code, string text)
    {
        LanguageHelper._langConfigPreStage.Prepare(
            new TextAsset(
                """{ "1": { "id": "ahoy", "en": "Ahoy", "ms_MY": "Selamat", "tr": "", "fa_IR": "Salâm" } }"""u8.ToArray()
            )
        );
        // Set by hand, fa_IR reads its own column, although a device locale of fa-IR resolves to
        // en.
        LanguageUtils.CurrentSystemLanguage = code;

        Assert.Equal(text, LanguageHelper.TranslatePreStage("ahoy"));
    }

    // The system is German and the code in use is fr, whose column is empty. A lookup by the code
    // in use would give an empty text, so "noch 3" shows that the system locale was followed.
    [Fact]
    public void A_formatted_text_follows_the_system_and_not_the_code_in_use()
    {
        Relaunch(Host.Options with { Device = new DeviceFacts { Locale = "de-DE" } });
        LanguageHelper._langConfigPreStage.Prepare(
            new TextAsset("""{ "1": { "id": "left", "en": "{0} left", "de": "noch {0}", "fr": "" } }"""u8.ToArray())
        );
        LanguageUtils.CurrentSystemLanguage = "fr";

        Assert.Equal("noch 3", LanguageHelper.TranslatePreStageWithParam("left", 3));
        // A key without an entry is returned as it is, here with no arguments to fill in.
        Assert.Equal("gone", LanguageHelper.TranslatePreStageWithParam("gone"));
        TakeErrors();
    }

    [Fact]
    public void A_phone_adds_the_fonts_it_has_once_and_reports_those_it_lacks_once()
    {
        Relaunch(Host.Options with { Platform = PlatformKind.Android });
        var (container, cjk) = RootWithCjkFontFile();

        // Latin.ttf is not written to the data folder by this test and adds nothing. The second
        // call names the same CJK file again and must not add it twice to either font.
        FallbackFontUtils.LoadFallbackFonts([Path.Combine(DataFolder, "Latin.ttf"), cjk]);
        FallbackFontUtils.LoadFallbackFonts([cjk]);

        Assert.All([container.defaultRegularFont, container.defaultBoldFont], font =>
            Assert.Equal([cjk], font!.Fallbacks.Select(fallback => fallback.SourceFile))
        );
        // One CJK file serves zh_CN, ja and ko. Hindi needs a font that was not offered, and
        // French needs no fallback.
        Assert.Equal(
            [false, false, false, true, false],
            new[] { "zh_CN", "ja", "ko", "hi", "fr" }.Select(FallbackFontUtils.IsFontFallbackFail)
        );

        // The check follows the latest list: with an empty one Japanese is lacking too, despite
        // the earlier load.
        FallbackFontUtils.LoadFallbackFonts([]);
        Assert.True(FallbackFontUtils.IsFontFallbackFail("ja"));
        Assert.True(FallbackFontUtils.IsFontFallbackFail("hi"));
        FallbackFontUtils.RecordFailedFontFallbackEvent();
        // The repeated call must not queue a second report. The single one names both missing font
        // groups.
        FallbackFontUtils.RecordFailedFontFallbackEvent();

        Assert.Equal(1, EventCollectSystem.Instance.GetEventQueueCount(Priority.Low));
        Assert.True(EventCollectSystem.Instance.PeekEvent(Priority.Low, out var report));
        Assert.Contains("failed_fallback_font", report.SendContent);
        Assert.Contains("failed_font_NotoSansCJK-Regular_DroidSansFallback", report.SendContent);
        Assert.Contains("failed_font_NotoSansDevanagari", report.SendContent);
    }

    // Without a relaunch as Android the same font file is ignored, and languages it would have
    // served are not reported as lacking.
    [Fact]
    public void A_desktop_adds_no_fallback_and_never_lacks_a_font()
    {
        var (container, cjk) = RootWithCjkFontFile();
        FallbackFontUtils.LoadFallbackFonts([cjk]);

        Assert.Empty(container.defaultRegularFont!.Fallbacks);
        Assert.DoesNotContain(true, new[] { "zh_CN", "ja", "ko", "hi" }.Select(FallbackFontUtils.IsFontFallbackFail));
    }

    [Fact]
    public void A_text_for_the_loading_screens_shows_the_pre_login_text_and_one_without_a_key_keeps_its_own()
    {
        // The texts must be loaded before the step in which the localizers fill their labels.
        LanguageHelper.Prepare();
        var (shown, keyless) = (Localized("id_uppercase_reconnect"), Localized(""));
        Host.Step();

        Assert.Equal(("RECONNECT", "as authored"), (shown.Text, keyless.Text));
        AssertLogged("key can not be null !");
    }

    // The object is switched off while it is put together, so that key and useInLoading are set
    // before the localizer goes live. The authored text shows afterwards whether the label was
    // overwritten.
    private static TextLabel Localized(string key)
    {
        var words = new GameObject("Words", typeof(RectTransform));
        words.SetActive(false);
        var label = words.AddComponent<TextLabel>();
        label.Text = "as authored";
        var localizer = words.AddComponent<AutoLocalize>();
        (localizer.key, localizer.useInLoading) = (key, true);
        words.SetActive(true);
        return label;
    }

    // Just the file name says CJK: the content is the first font installed on the machine, which
    // is enough because coverage is judged by name. A machine with no installed fonts would fail
    // here with an index error.
    private (GameRootContainer Container, string CjkFile) RootWithCjkFontFile()
    {
        var container = TestRoot.Create().GetComponent<GameRootContainer>()!;
        (container.defaultRegularFont, container.defaultBoldFont) = (new Font(), new Font { Bold = true });
        var cjk = Path.Combine(DataFolder, "NotoSansCJK-Regular.ttf");
        File.Copy(SystemFonts.Installed.Files[0], cjk, overwrite: true);
        return (container, cjk);
    }
}
