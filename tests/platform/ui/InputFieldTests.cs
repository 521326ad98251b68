/*
 * Drives a text field through fed keys and pointer moves, then checks its text, its label, the
 * clipboard and the events it raises. The constructor joins the field to a label of the same size
 * and clicks it, so each test starts with the field taking keys. Text goes in through Type, which
 * settles the host before anything is read.
 */
using System.Collections.Generic;
using Xunit;

namespace Quorv.Platform.Tests;

public sealed class InputFieldTests : UiTest
{
    private readonly InputField _field;
    private readonly Label _label;

    public InputFieldTests()
    {
        _field = AddOnImage<InputField>(new Rect(0, 0, 200, 100));
        _field.Label = _label = Add<TextLabel>(new Rect(0, 0, 200, 100), _field);
        Click(_field);
    }

    /// <summary>
    /// The limit of 3 drops the emoji, which takes two UTF-16 units and would make four, yet still
    /// lets the "c" after it in. A second minus or decimal point is dropped, not refused with the
    /// rest of the text.
    /// </summary>
    [Theory]
    [InlineData(InputContent.Any, 0, "<b>a\tb\n", "<b>ab")]
    [InlineData(InputContent.Any, 3, "ab😀c", "abc")]
    [InlineData(InputContent.Integer, 0, "-1a-2.5", "-125")]
    [InlineData(InputContent.Decimal, 0, "1.2.3-", "1.23")]
    [InlineData(InputContent.Alphanumeric, 0, "a 1!", "a1")]
    public void Typing_keeps_what_the_rules_allow(InputContent content, int limit, string typed, string kept)
    {
        (_field.Content, _field.CharacterLimit) = (content, limit);
        Type(typed);

        Assert.Equal((kept, kept, false), (_field.Text, _label.Text, _label.Markup));
    }

    [Fact]
    public void Keys_move_select_and_delete_whole_characters_and_words()
    {
        Type("salt pork e\u0301😀");
        // The first Backspace takes the emoji's surrogate pair, the second the "e" together with
        // its combining accent.
        Tap(Key.Backspace);
        Tap(Key.Backspace);
        Assert.Equal("salt pork ", _field.Text);

        // The caret goes to before "pork", "pork " is cut and pasted in front of "salt ", and
        // Delete then takes the "s" that follows the caret.
        Tap(Key.Left, Key.LeftControl);
        Tap(Key.End, Key.LeftShift);
        Tap(Key.X, Key.LeftControl);
        Tap(Key.Home);
        Tap(Key.V, Key.LeftControl);
        Tap(Key.Delete);
        Assert.Equal("pork alt ", _field.Text);
    }

    [Fact]
    public void The_pointer_and_the_arrows_place_the_caret_among_lines()
    {
        _field.Multiline = true;
        Type("one");
        Tap(Key.Enter);
        Type("one more");
        Host.Run(1);

        // The drag ends far to the right of the upper line, so the selection must stop at that
        // line's end. Down then keeps column 3: 4 characters with the line break, plus 3, is 7.
        PressAt(1, 90);
        MoveTo(190, 90);
        Release();
        Assert.Equal("one", _field.SelectedText);
        Tap(Key.Down);
        Assert.Equal("one\none".Length, _field.CaretPosition);
    }

    [Fact]
    public void Enter_submits_and_escape_takes_the_edit_back()
    {
        var heard = new List<string>();
        _field.EditEnded.Add(text => heard.Add($"ended {text}"));
        _field.Submitted.Add(text => heard.Add($"submitted {text}"));
        Assert.Equal(new Rect(0, 0, 200, 100), Input.TextEntryArea);

        Type("aye");
        Tap(Key.Enter);
        // Enter has ended the edit, so these keys must leave "aye" as it is. The later "!" is
        // undone by Escape, which reports an end but no submission.
        Type("unheard");
        Host.Run(1);
        Click(_field);
        Type("!");
        Tap(Key.Escape);

        Assert.Equal(["ended aye", "submitted aye", "ended aye"], heard);
        Assert.Null(Input.TextEntryArea);
    }

    [Fact]
    public void A_password_is_neither_shown_nor_copied()
    {
        _field.Content = InputContent.Password;
        Type("kraken");
        Tap(Key.A, Key.LeftControl);
        Tap(Key.C, Key.LeftControl);

        Assert.Equal(("••••••", ""), (_label.Text, Application.Clipboard.Text));
    }

    [Fact]
    public void A_long_line_scrolls_to_keep_the_caret_in_view()
    {
        var box = _label.RectTransform.Rect;
        Type(new string('m', 40));
        Assert.Equal(box.XMax, _label.TextBounds.XMax, 0.01f);
        // Shorter text must slide right again, leaving no gap after the caret.
        Tap(Key.Backspace);
        Assert.Equal(box.XMax, _label.TextBounds.XMax, 0.01f);
        Tap(Key.Home);
        Assert.Equal(box.XMin, _label.TextBounds.XMin, 0.01f);
    }

    private void Type(string text)
    {
        Input.Feed.Type(text);
        Settle();
    }
}
