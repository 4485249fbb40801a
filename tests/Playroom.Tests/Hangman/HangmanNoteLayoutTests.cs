/*
 * Opens the hangman scene in a layout probe for each language, once in portrait and once in
 * landscape, and shows two notes one after the other. The drawn rectangle of the note is compared
 * with that of the hm_stage picture. The text is then laid out again with font advances, because
 * the size it really gets is known only after wrapping and shrinking.
 */
using LocalizedTexts;
using Playroom.Engine;
using Playroom.Games.Hangman;
using Playroom.RaylibBackend;
using Playroom.Tests.Layout;

namespace Playroom.Tests.Hangman;

/// <summary>The notes over the picture stay inside its frame, with their text at a readable size, in every language and both shapes.</summary>
public class HangmanNoteLayoutTests
{
    private static readonly Lazy<Func<int, float>> Advances = new(() =>
        FontMeasure.LoadAdvances() ?? throw new InvalidOperationException("No TrueType font found through fontconfig (fc-match)"));

    [Theory]
    [InlineData(1080, 1920)] [InlineData(1920, 1080)]
    public void A_note_lies_inside_the_pictures_frame(int width, int height)
    {
        foreach (var language in Enum.GetValues<LanguageCode>())
        {
            var p = new LayoutProbe(width, height, language);
            p.Open(HangmanScene.SceneName);
            var scene = (HangmanScene)p.Scene;
            var note = scene.Manager.Note!;
            var stage = LayoutProbe.WorldRect(scene.Manager.Figure.Node.Children.OfType<Picture>().First(c => c.PictureName == "hm_stage"));
            foreach (var code in new[] { "hm_round_left", "hm_new_word_confirm" })
            {
                note.Show(code);
                p.Run.Step(0.5f);
                var back = LayoutProbe.WorldRect(note.Node.Children[0]);
                // World units per design unit of the note, so the 20-unit margin scales with it:
                // at k = 0.5 the note must keep 10 world units from the edge.
                float k = back.Width / HangmanNote.Size.X;
                Assert.True(back.Left >= stage.Left + 20f * k && back.Right <= stage.Right - 20f * k && back.Bottom >= stage.Bottom + 20f * k,
                    $"{language} {code}: the note {back} leaves the picture {stage}");
                var text = note.Text;
                var block = TextLayout.Layout(text.Text, text.FontSize, text.Size, text.Wrap, text.AutoShrink, Advances.Value, text.Balanced);
                Assert.True(block.FontSize >= 0.8f * text.FontSize, $"{language} {code}: '{text.Text}' shrinks to {block.FontSize / text.FontSize:P0}");
            }
        }
    }
}
