/*
 * Checks that typed characters survive being written to an input script and read back. TypedText
 * turns them into one word without spaces and back again; InputRecorder writes such a word for a
 * frame, and InputScript with ScriptPlayer delivers it in that frame. The last test covers words
 * the parser must reject.
 */
using Stackspin.Engine.Scripting;

namespace Stackspin.Engine.Tests;

/// <summary>Typed characters through an input script: written by the recorder, read back by the player.</summary>
public class TypedTextTests
{
    /// <summary>
    /// Letters and digits stay; other characters become % and two hex digits per UTF-8 byte, so é
    /// gives two groups and € three. Escaping % itself keeps decoding unambiguous.
    /// </summary>
    [Theory]
    [InlineData("Playtester7", "Playtester7")]
    [InlineData("Ali 7", "Ali%207")]
    [InlineData("#%_-", "%23%25%5F%2D")]
    [InlineData("é€", "%C3%A9%E2%82%AC")]
    public void Typed_text_is_one_script_word_that_reads_back_as_typed(string typed, string word)
    {
        Assert.Equal(word, TypedText.Encode(typed.ToList()));
        Assert.Equal(typed, TypedText.Decode(word));
    }

    [Fact]
    public void A_recorded_frame_of_typing_plays_back_the_same_characters_in_its_own_frame()
    {
        var folder = Directory.CreateTempSubdirectory("typed-");
        try
        {
            var path = Path.Combine(folder.FullName, "rec.txt");
            var engine = TestEngine.New();
            var frame = new InputFrame();
            frame.Typed.AddRange("Rosa B#1");
            // The recorder is disposed before the script is loaded, so its output is complete and
            // the file is closed.
            using (var recorder = new InputRecorder(path)) recorder.Record(4, 0.02f, frame, engine);

            var player = new ScriptPlayer(InputScript.Load(path));
            // One frame object is reused for frames 3 to 5, so Fill must clear the text of frame 4
            // before frame 5.
            var into = new InputFrame();
            var seen = new List<string>();
            for (int f = 3; f <= 5; f++)
            {
                player.Fill(f, into, engine.Screen);
                seen.Add(new string(into.Typed.ToArray()));
            }
            Assert.Equal(["", "Rosa B#1", ""], seen);
        }
        finally { folder.Delete(true); }
    }

    /// <summary>
    /// The cases are an escape cut short, an escape that is not hex, and no word at all.
    /// </summary>
    [Theory]
    [InlineData("5 text a%2\n")]
    [InlineData("5 text a%zz\n")]
    [InlineData("5 text\n")]
    public void A_text_word_with_a_broken_escape_or_none_is_refused(string script) =>
        Assert.Throws<InputScriptException>(() => InputScript.Parse(script));
}
