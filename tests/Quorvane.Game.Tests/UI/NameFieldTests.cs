/*
 * Drives the menu's name field through the engine's input queue, and checks that the resulting
 * name is the same wherever it is shown or saved. One theory runs the rows of Names: it empties
 * the field, replays the row's Edit steps, commits with Enter, starts a round to read the rank row
 * and the character's label, then restarts to read the saved name. AssertWhole and
 * AssertCaretBetweenCharacters run between steps, so a name broken halfway is caught even if a
 * later step repairs it. AssertShown runs after the commit.
 */
using System.Globalization;
using System.Text;
using Quorvane.Engine.Graphics.Text;
using Quorvane.Engine.Input;
using Quorvane.Game.Combat;
using Quorvane.Game.UI;
using Quorvane.Playtest;

namespace Quorvane.Game.Tests.UI;

/// <summary>
/// Names typed into the menu's real field, letter by letter, with the keys that edit them: the field, the rank row and
/// the label over the character show the one name the game keeps, whole, drawable and saved whole.
/// </summary>
public sealed class NameFieldTests : ScreenTest
{
    /// <summary>
    /// Leaves one free place under the field's limit of 16, so the next character typed or pasted
    /// lands exactly on the limit.
    /// </summary>
    private const string Fifteen = "ABCDEFGHIJKLMNO";

    /// <summary>A step of an edit: text typed a character at a time, text pasted in one event, or a key pressed.</summary>
    public sealed record Edit(string? Typed = null, Key Key = default, bool Pasted = false)
    {
        /// <summary>
        /// Keeps a step short when printed: the paste of ten thousand letters comes out as "paste "
        /// and its first 20 characters, and a step without text as its key.
        /// </summary>
        public override string ToString() => Typed is { } typed ? (Pasted ? "paste " : "") + typed[..Math.Min(typed.Length, 20)] : Key.ToString();
    }

    private static Edit T(string typed) => new(typed);

    private static Edit P(string pasted) => new(pasted, Pasted: true);

    private static Edit K(Key key) => new(null, key);

    /// <summary>
    /// A row holds the case's name, the steps, the name that must be kept, and whether the refusal
    /// notice must appear. Cutting at the limit is not a refusal: 17 letters W give 16 and no
    /// notice, while an emoji does raise it. For the caret cases, "Boris" with Home and Right
    /// stands at B|oris, ё makes it Bё|oris, and Delete takes the o, leaving "Bёris".
    /// </summary>
    public static TheoryData<string, Edit[], string, bool> Names() => new()
    {
        { "letters", [T("Ada")], "Ada", false },
        { "the widest letter past the limit", [T(new string('W', 17))], new string('W', 16), false },
        { "Cyrillic, a letter taken from the middle", [T("Мария"), K(Key.Left), K(Key.Left), K(Key.Backspace)], "Маия", false },
        { "a combining mark goes with its letter", [T("Ame\u0301lie"), K(Key.Left), K(Key.Left), K(Key.Left), K(Key.Backspace)], "Amlie", false },
        { "a combining mark at the limit", [T(Fifteen + "e\u0301"), K(Key.Left), K(Key.Delete), T("ё")], Fifteen + "ё", false },
        { "typing with the caret inside the name", [T("Boris"), K(Key.Home), K(Key.Right), T("ё"), K(Key.Delete)], "Bёris", false },
        { "an emoji at the limit", [T(Fifteen + "\U0001F600")], Fifteen, true },
        { "an emoji between letters, then Backspace", [T("Zo\U0001F600ë"), K(Key.Left), K(Key.Backspace), K(Key.End)], "Zë", true },
        { "a letter outside the basic plane", [T("Ma\U0001D400x")], "Max", true },
        { "characters the font lacks", [T("漢字漢字漢字漢字")], "Player", true },
        { "empty", [], "Player", false },
        { "blank", [T("   ")], "Player", false },
        { "spaces at the ends", [T("  Ada Lee  ")], "Ada Lee", false },
        { "a paste", [P("Ada Lee")], "Ada Lee", false },
        { "a paste of ten thousand letters", [P(new string('Ш', 10_000))], new string('Ш', 16), false },
        { "a paste with control characters", [P("\tA\u0007d\r\na\u001B")], "Ada", false },
        { "a paste with a lone half of a pair", [P("Ad\uD83Da\uDE00")], "Ada", false },
        { "a paste into the middle", [T("Boris"), K(Key.Home), K(Key.Right), P("ёж")], "Bёжoris", false },
        { "a paste past the limit into the middle", [T(Fifteen), K(Key.Home), P("XYZ")], "X" + Fifteen, false },
        { "a family joined by zero-width joiners", [P("Kim\U0001F468\u200D\U0001F469\u200D\U0001F467")], "Kim", true },
        { "a flag and a skin tone", [P("Jo\U0001F1EB\U0001F1F7\U0001F44D\U0001F3FD")], "Jo", true },
        { "Hangul jamo", [P("Min\u1100\u1161\u11A8")], "Min", true },
        { "right-to-left letters", [P("Eli\u05E9\u05DC\u05D5\u05DD")], "Eli", true },
        { "Arabic letters", [P("Eli\u0628\u0633\u0645")], "Eli", true },
        { "Devanagari", [P("Eli\u0915\u093F")], "Eli", true },
        { "Thai", [P("Eli\u0E01\u0E34")], "Eli", true },
        { "a right-to-left override", [P("Eli\u202Eabc")], "Eliabc", true },
    };

    /// <summary>
    /// The order matters: the notice is judged before Enter, the menu's text after the notice has
    /// run out, the rank row and label once the round has started, and the saved name after a
    /// restart.
    /// </summary>
    [Theory]
    [MemberData(nameof(Names))]
    public void A_typed_name_is_kept_whole_and_shown_the_same_in_the_field_the_ranks_and_over_the_character(string _, Edit[] edits, string kept, bool refused)
    {
        var menu = Screen<UIMenu>(UIPlay.MenuScreen);
        var field = menu.inputFieldName!;
        Assert.Equal("Player", field.Text);
        Tap(field.Node);
        Assert.True(field.IsEditing);

        // Start from an empty field, as a player clears it before typing.
        for (var i = 0; i < 20; i++)
        {
            // Twenty presses outnumber the 16 characters a name can hold, so the field ends empty
            // whatever it held; the presses left over fall on an empty field.
            Press(Key.Backspace);
        }

        // Gathered over the whole edit, because the notice is temporary and may be gone by the
        // last step.
        var noticed = false;
        foreach (var edit in edits)
        {
            // This test comes first because a paste also has Typed set and would otherwise be sent
            // one character at a time.
            if (edit is { Typed: { } pasted, Pasted: true })
            {
                Runtime.Input.Post(new InputEvent(InputEventKind.Text) { Text = pasted });
                Step();
                noticed |= field.RefusedNotice!.Node.IsActiveInScene;
                AssertWhole(field.Text);
                AssertCaretBetweenCharacters(field);
            }
            else if (edit.Typed is { } typed)
            {
                // A keyboard sends one character at a time.
                foreach (var rune in typed.EnumerateRunes())
                {
                    // Going by runes keeps both halves of a surrogate pair in one event, as with
                    // an emoji, while a combining mark still arrives in an event of its own after
                    // its letter.
                    Runtime.Input.Post(new InputEvent(InputEventKind.Text) { Text = rune.ToString() });
                    Step();
                    if (field.RefusedNotice!.Node.IsActiveInScene)
                    {
                        // The word about it is drawn whole, in the field.
                        noticed = true;
                        var faults = ScreenAudit.Check(Runtime);
                        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
                    }

                    AssertWhole(field.Text);
                }
            }
            else
            {
                Press(edit.Key);
                AssertWhole(field.Text);
                AssertCaretBetweenCharacters(field);
            }
        }

        Assert.Equal(refused, noticed);
        Press(Key.Enter);
        Assert.False(field.IsEditing);
        // Waits just past the notice's lifetime, so that the field's normal text is what gets
        // compared below.
        RunFor(UITextField.NoticeSeconds + 0.1f);
        Assert.Equal(kept, PlayModule.Instance.playerModel.playerName);
        AssertShown(field.TextView!, kept);
        Assert.False(field.Placeholder!.Node.IsActiveInScene);

        Tap(Canvas.Find(UIPlay.MenuScreen)!.Part("Button_Play")!);
        RunFor(0.5f);
        // Single fails both when no visible row has the name and when two do, so a bot sharing the
        // name would break the test too.
        var row = Play.nodeRank!.Children.Single(each => each.IsActiveInScene && Text(each, "Text_Name") == kept);
        AssertShown(row.Find("Text_Name")!.Require<UIText>(), kept);
        AssertShown(Local.Node.GetInChildren<WorldLabel>()!.Node.Part("Text_Name")!.Require<UIText>(), kept);

        // What the archive keeps comes back whole at the next launch.
        RestartPlayScene();
        Step(2);
        Assert.Equal(kept, PlayModule.Instance.playerModel.playerName);
        Assert.Equal(kept, Screen<UIMenu>(UIPlay.MenuScreen).inputFieldName!.Text);
    }

    /// <summary>Shown with every letter the font has: no stand-in mark is drawn for it.</summary>
    private void AssertShown(UIText text, string name)
    {
        Assert.True(text.Node.IsActiveInScene, $"'{text.Node.Name}' is not shown");
        Assert.Equal(name, text.Text);
        // Equal text alone would not show a missing glyph, so the font of the label's own weight
        // is asked about the name rune by rune.
        var font = Runtime.Shared<FontLibrary>()[text.Weight];
        Assert.All(name.EnumerateRunes(), rune => Assert.True(font.HasGlyph(rune.Value), $"U+{rune.Value:X4} has no glyph"));
    }

    private static void AssertCaretBetweenCharacters(UITextField field) =>
        Assert.True(
            field.CaretIndex == field.Text.Length || StringInfo.ParseCombiningCharacters(field.Text).Contains(field.CaretIndex),
            $"the caret at {field.CaretIndex} of \"{field.Text}\" is inside a character");

    private static void AssertWhole(string text)
    {
        Assert.DoesNotContain('\uFFFD', text);
        for (var i = 0; i < text.Length; i++)
        {
            // A high half is checked with the character after it and a low half with the one
            // before: for a pair at 2 and 3, both turns of the loop test index 2.
            Assert.False(char.IsSurrogate(text[i]) && !char.IsSurrogatePair(text, char.IsHighSurrogate(text[i]) ? i : i - 1), $"a lone half at {i} of \"{text}\"");
        }

        // Encoding a lone half to UTF-8 replaces it with U+FFFD, so the round trip gives back the
        // same text only when the pairs are intact.
        Assert.True(Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(text)) == text);
    }

    /// <summary>
    /// Posts the press and the release before a single Step, so the key is not left held for the
    /// next edit.
    /// </summary>
    private void Press(Key key)
    {
        Runtime.Input.Post(new InputEvent(InputEventKind.KeyDown) { Key = key });
        Runtime.Input.Post(new InputEvent(InputEventKind.KeyUp) { Key = key });
        Step();
    }
}
