/*
 * Checks rich text with embedded widgets and links, the conversion between emoji and sprite tags,
 * and the reading of link addresses. Emoji tests first fill EmojiHelper, either from sprites made
 * on the spot or by starting EmojiManager, because tags are numbers into that list. Faulty input
 * is expected to be refused and logged rather than to throw, and the last test tries this with
 * thousands of random mixtures.
 */
using System;
using System.Linq;
using System.Numerics;
using Emoji;
using Game;
using Quorv.Engine.UI;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests.Ui;

public sealed class TextTests : AssetTest
{
    private readonly Stage _stage;

    public TextTests() => _stage = new Stage(Host);

    [Fact]
    public void A_widget_stands_in_the_text_and_a_wrapped_link_is_hit_on_both_lines()
    {
        var text = _stage.Add<RichText>(width: 200, height: 200);
        var (widget, clicks) = (_stage.Rect(40, 20), 0);
        text.Add(widget);
        text.Add("MMMMM ");
        text.Add("MM MMMMMM", () => clicks++);
        text.Layout();
        Host.Step(2);

        // The text is 200 by 200 around the centre. Y grows upwards on screen, while the offsets
        // below are measured down from the top, hence the negated y.
        var topLeft = Stage.Centre + new Vector2(-100, 100);
        // The widget of 40 by 20 becomes a quad of size 20 whose width is 40 / 20 = 2.
        Assert.StartsWith("<quad size=20 height=1 width=2 />MMMMM", text.Text);
        Assert.InRange(Vector2.Distance(topLeft, widget.Position.AsVector2()), 0, 3);
        // In turn: plain text before the link, the link's first line, its second line, and the
        // empty space after its end.
        foreach (
            var (x, y, isLink) in ((float, float, bool)[])
                [(60, 12, false), (140, 12, true), (40, 35, true), (180, 35, false)]
        )
        {
            clicks = 0;
            _stage.Click(topLeft + new Vector2(x, -y));
            Assert.Equal(isLink ? 1 : 0, clicks);
        }

        text.SetVerticesDirty();
        text.UpdateMesh();
        // Clearing gives up the widget, which is gone after the steps, but the shown text only
        // changes with a successful Layout. Layout throws when there is nothing but empty text, so
        // the old letters remain.
        text.Clear();
        text.Add("");
        Assert.Throws<InvalidOperationException>(text.Layout);
        Host.Step(2);
        Assert.False(widget.IsAlive());
        Assert.Contains("MMMMM", text.Text);
    }

    [Theory]
    [InlineData("a\U0001F600b", "a<sprite=0>b", 1)]
    [InlineData("\u2764\uFE0F", "<sprite=1>\uFE0F", 1)]
    [InlineData("\U0001F468\u200D\U0001F469\U0001F468", "<sprite=3><sprite=2>", 2)]
    [InlineData("\U0001F468\u200D\U0001F600", "\U0001F468\u200D<sprite=0>", 1)] // no falling back to a shorter emoji
    [InlineData("<sprite=77>\U0001F60E", "<sprite=77><sprite=5>", 2)]
    public void Emoji_become_tags_and_back(string text, string tagged, long count)
    {
        // A tag's number is the place in this list. The name may join several code points, end in
        // .png or spell a surrogate pair, as d83dde0e does for U+1F60E. Of two names for one emoji
        // the first wins, so 1f600 gives 0 and not 4; "parrot" and the null sprite are passed
        // over.
        string[] names = ["1f600", "2764-fe0f", "1f468", "1F468-200d-1f469", "1f600.png", "d83dde0e", "parrot"];
        EmojiHelper.Init([.. names.Select(name => new Sprite(Texture2D.White) { Name = name }), null]);

        // The longest known sequence wins, so man, joiner, woman becomes sprite 3 and only the man
        // left over becomes 2. Tags already in the text are kept and counted, even 77, which has
        // no sprite.
        Assert.Equal((tagged, count), (EmojiHelper.ParseEmojiCharSequence(text, out var found), found));
        Assert.Equal(text, EmojiHelper.RichTextToUnicode(tagged));
    }

    [Fact]
    public void Text_survives_without_emoji_and_the_games_own_are_loaded_from_their_sheet()
    {
        // Nothing is loaded yet, so the anchor stays a character; after loading, the same text
        // gives sprite 12.
        Assert.Equal("Aye \u2693", EmojiHelper.ParseEmojiCharSequence("Aye \u2693", out _));

        var data = LoadEmoji();
        Assert.Equal(data.MobileEmojiList.Count, data.EmojiSurrogateName.Count);
        Assert.Equal("Aye <sprite=12>", EmojiHelper.ParseEmojiCharSequence("Aye \u2693", out _));
        Assert.Null(EmojiManager.Instance.GetGifEmojiDataByKey("kraken"));
        AssertLogged("emojikey：kraken");

        EmojiManager.Instance.Terminate();
        Assert.Empty(EmojiManager.Instance.GetStaticEmojiList());
    }

    [Fact]
    public void Emoji_are_spelt_in_hexadecimal()
    {
        // Each code point is padded to eight digits and the empty part between the two hyphens is
        // skipped.
        Assert.Equal("0001f4680000200d", EmojiHelper.BuildNameInEmojiSurrogateFormat("1F468--200d.png"));
        Assert.Equal(@"\u0031\uD83D\uDE00", EmojiHelper.StringToUnicode("1\U0001F600"));
        // Written by code point with at least four digits, so "1" gives 0031 and the emoji 1f600,
        // whereas StringToUnicode above writes each UTF-16 unit.
        Assert.Equal("00311f600", EmojiHelper.ToUnicode("1\U0001F600"));
        // Digits are read in groups of four; the incomplete "d83" at the end is dropped.
        Assert.Equal("\U0001F600", EmojiHelper.UnicodeToString("d83dde00d83"));
        Assert.Equal("<sprite=3>x", EmojiHelper.ConvertTranslateMessage("<sprite = 3> x"));
    }

    [Theory]
    [InlineData("https://sea.test/s", true)]
    [InlineData("://sea.test", true)]
    [InlineData("https:// sea", false)]
    [InlineData("file:///etc/passwd", false)]
    public void Only_web_addresses_count_as_such(string id, bool isAddress) =>
        Assert.Equal(isAddress, RichTextLabelRegex.IsUrlType(id));

    /// <summary>
    /// Parameters are each set off by a question mark. A missing one, a letter for a number, NaN
    /// and a name without a value are each refused, with a message of their own.
    /// </summary>
    [Theory]
    [InlineData("goto://map?x=10?y=20", "参数长度不足")]
    [InlineData("goto://map?x=a?y=20?world=1", "解析x失败:")]
    [InlineData("goto://map?x=1?y=NaN?world=1", "解析y失败:")]
    [InlineData("goto://map?x=1?y=2?world", "解析world失败:")]
    public void A_faulty_jump_is_refused(string id, string error)
    {
        Assert.False(RichTextLabelRegex.ConvertGotoCoordinate(id, out _, out _, out _));
        AssertLogged(error);
    }

    [Fact]
    public void Whatever_a_player_types_is_shown_and_can_be_clicked()
    {
        // Whole and broken tags, lone surrogates, joiners and right-to-left text. Splitting at
        // spaces can't yield a space or a scrap that contains one, so those are listed separately.
        string[] scraps =
        [
            .. "< > = ? / <b> </b> <i> <u> <br> <sprite= <sprite=3> <sprite=99999999999> <sprite=٣> </link> <link=".Split(
                ' '
            ),
            .. "<link=goto://map <link=http://s goto://map ?x=1 ?y= <size= <size=0> <size=1e30> <color= -1 NaN 7 ffi word".Split(
                ' '
            ),
            .. "\U0001F600 \U0001F3F4\u200D \uD83D \uDE00 \uFE0F \u200D \u202E \u0301 \uFFFC مرحبا 海 \n \t \0".Split(
                ' '
            ),
            " ",
            "<quad size=",
            "<quad size=20 width=2 />",
            "<quad width=0 height=0 />",
        ];
        LoadEmoji();
        var sheet = Load<SpriteSheet>("EmojiAtlas.asset");
        var rich = _stage.Add<RichText>(text => (text.Sprites, text.Overflow) = (sheet, TextOverflow.Ellipsis));
        var links = Stage.Beside<RichTextLabel>(_stage.Add<TextLabel>(text => text.Sprites = sheet));
        // The fixed seed makes a failing round come up again in the next run.
        var dice = new Random(1);

        for (var round = 0; round < 3000; round++)
        {
            // Joins 1 to 13 scraps, since the upper bound is exclusive; the same scrap may come up
            // more than once.
            var typed = string.Concat(dice.GetItems(scraps, dice.Next(1, 14)));
            var tagged = EmojiHelper.ParseEmojiCharSequence(EmojiHelper.ConvertTranslateMessage(typed), out _);
            // The results of these calls are dropped because only an exception would fail the test
            // here.
            EmojiHelper.RichTextToUnicode(tagged);
            EmojiHelper.UnicodeToString(typed + EmojiHelper.ToUnicode(typed));
            RichTextLabelRegex.ConvertGotoCoordinate(typed, out _, out _, out _);

            rich.Clear();
            rich.Add(tagged, () => { });
            // The height goes through 0, 10 and 20, so widgets without any height are tried too.
            rich.Add(_stage.Rect(20, round % 3 * 10));
            rich.Add(typed);
            rich.Layout();
            links.GetComponent<TextLabel>()!.Text = tagged;
            Host.Step();

            // 5 units in from the left and 10 down from the top of the 100 by 100 widgets, where
            // the text begins.
            var click = new PointerData { Position = Stage.Centre + new Vector2(-45, 40) };
            rich.OnPointerClick(click);
            links.OnPointerClick(click);
        }

        // Faulty links are logged as errors, which is their answer.
        Assert.DoesNotContain(TakeErrors(), error => error.Kind == LogKind.Exception);
    }

    private EmojiAssetData LoadEmoji() =>
        Expect<EmojiAssetData>(done => EmojiManager.Instance.StartUp(data => done(null, data)));
}
