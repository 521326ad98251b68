using Game.Utility;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests.Ui;

public sealed class LanguageTests() : ClientTest(new HostOptions { PackagedFolder = ContentFolder.Package })
{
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
        Assert.Equal("no_such_key", LanguageHelper.TranslatePreStage("no_such_key"));
    }

    [Theory]
    [InlineData(null, "en")]
    [InlineData("ko", "ko")]
    public void A_phone_without_the_font_speaks_english_unless_the_player_has_chosen(string? choice, string code)
    {
        Relaunch(Host.Options with { Platform = PlatformKind.Android });
        FakeDevice.Install().Locale = new("ja", "JP");
        TestRoot.Create();
        FallbackFontUtils.LoadFallbackFonts(["/system/fonts/Latin.ttf"]);
        if (choice is not null)
            Preferences.SetString(LanguageUtils.ChangeLanguageLocalKey, choice);

        Assert.Equal(code, LanguageUtils.GetCurrentSystemLanguage());
        FallbackFontUtils.RecordFailedFontFallbackEvent();
        Assert.Equal(choice is null, Preferences.HasKey(FallbackFontUtils.RecordFailFallbackKey));
    }

    [Fact]
    public void A_repeated_key_ends_the_table_and_the_texts_before_it_stay()
    {
        var table = new LangConfigPreStage();
        table.Prepare(new TextAsset("""{ "1": { "id": "a" }, "2": { "id": "a" }, "3": { "id": "b" } }"""u8.ToArray()));

        Assert.Equal(["a"], table._dict.Keys);
        Assert.Single(TakeErrors());
    }
}
