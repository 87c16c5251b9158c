/*
 * Drives an input field with simulated keys, typing, pasting and clicks, then checks its text,
 * caret, selection and events. Each test builds its field through `Field`, gives it focus, queues
 * input and runs a frame so that the input is processed before the asserts.
 */
namespace Groundwork.Engine.Tests.UI;

using Groundwork.Engine.Input;
using Groundwork.Engine.UI;

public class InputFieldTests
{
    /// <summary>
    /// A limit of 0 leaves the length open; the paste cases depend on that default.
    /// </summary>
    static InputField Field(UIWorld w, ContentType type = ContentType.Standard, int limit = 0)
    {
        var f = UIBuilder.InputField(w.Root, "Field");
        UIWorld.Place(f.RectTransform, 960, 540, 600, 80);
        f.ContentType = type;
        f.CharacterLimit = limit;
        w.Frame();
        return f;
    }

    [Fact]
    public void TypingStopsAtTheCharacterLimitAndKeysEditAtTheCaret()
    {
        using var w = new UIWorld();
        var f = Field(w, limit: 8);
        var changes = new List<string>();
        f.OnValueChanged.AddListener(changes.Add);

        w.Click(f);
        Assert.True(f.IsFocused);
        Assert.False(f.Placeholder!.Enabled);
        w.Input.Type("Excavator");
        w.Frame();
        // Nine letters typed against a limit of 8 leave "Excavato".
        Assert.Equal("Excavat", f.Text[..7]);
        Assert.Equal(8, f.Text.Length);

        // Delete drops the E and Backspace the final o, leaving "xcavat". Left then puts the caret
        // at 5, so "!" lands before the t and the caret moves on to 6.
        w.Tap(KeyCode.Home);
        w.Tap(KeyCode.Delete);
        w.Tap(KeyCode.End);
        w.Tap(KeyCode.Backspace);
        w.Tap(KeyCode.Left);
        w.Input.Type("!");
        w.Frame();
        Assert.Equal("xcava!t", f.Text);
        Assert.Equal(6, f.CaretPosition);

        // Selects from caret 6 back to 0; typing then replaces those six characters and keeps only
        // the t.
        w.Input.Hold(KeyCode.LeftShift);
        w.Tap(KeyCode.Home);
        w.Input.Release(KeyCode.LeftShift);
        Assert.Equal("xcava!", f.SelectedText);
        w.Input.Type("Dig");
        w.Frame();
        Assert.Equal("Digt", f.Text);
        Assert.Equal("Digt", changes[^1]);
    }

    [Theory]
    [InlineData(ContentType.IntegerNumber, "-12a3.5", "-1235")]
    [InlineData(ContentType.DecimalNumber, "1.2.3x", "1.23")]
    [InlineData(ContentType.Alphanumeric, "a b_c9!", "abc9")]
    [InlineData(ContentType.Name, "jOHN  smith", "John Smith")]
    [InlineData(ContentType.EmailAddress, "me@@site..org", "me@site.org")]
    public void PastingKeepsOnlyWhatTheContentTypeAccepts(ContentType type, string pasted, string expected)
    {
        using var w = new UIWorld();
        var f = Field(w, type);
        // The clipboard is static, so it outlives this field and has to be set before the paste.
        InputField.HeadlessClipboard = pasted;
        f.ActivateInputField();
        w.Input.Hold(KeyCode.LeftControl);
        w.Tap(KeyCode.V);
        w.Input.Release(KeyCode.LeftControl);
        Assert.Equal(expected, f.Text);
    }

    [Fact]
    public void EnterEndsTheEditOnceAndAClickElsewhereEndsItToo()
    {
        using var w = new UIWorld();
        var f = Field(w);
        var ended = new List<string>();
        f.OnEndEdit.AddListener(ended.Add);

        w.Click(f);
        w.Input.Type("Crane");
        w.Frame();
        w.Tap(KeyCode.Enter);
        Assert.False(f.IsFocused);
        Assert.Equal(new[] { "Crane" }, ended);

        w.Click(f);
        // A point well away from the field. The edit counts as ended although the text did not
        // change.
        w.ClickAt(new System.Numerics.Vector2(50, 50));
        Assert.False(f.IsFocused);
        Assert.Equal(2, ended.Count);

        // Only the displayed text is masked, one bullet for each of the six characters.
        f.InputType = InputType.Password;
        f.Text = "secret";
        Assert.Equal("••••••", f.TextComponent!.DisplayText);
    }
}
