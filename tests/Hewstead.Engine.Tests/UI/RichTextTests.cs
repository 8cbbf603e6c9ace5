/*
 * Parses tagged strings and compares the text runs and their tints, including nested tags and tags
 * left open at the end.
 */
using Hewstead.Engine.UI;

namespace Hewstead.Engine.Tests.UI;

public class RichTextTests
{
    [Theory]
    [InlineData("7 <color=green>+1</color>", "7 |+1", "plain|green")]
    [InlineData("a<color=red>b<color=green>c</color>d</color>e", "a|b|c|d|e", "plain|red|green|red|plain")]
    [InlineData("<color=green>70%\n<color=red>5%", "70%|5%", "green|red")]
    public void A_colour_tag_colours_only_the_text_after_it(string text, string spans, string colours)
    {
        var runs = new List<RichRun>();
        RichText.Parse(text, runs);
        // Other run kinds are dropped, so the line break in the third case adds no span.
        var texts = runs.Where(r => r.Kind == RichRunKind.Text).ToList();
        Assert.Equal(spans, string.Join("|", texts.Select(r => r.Text)));
        // Only red channel 1 reads as red; another tint reads as green.
        Assert.Equal(colours, string.Join("|", texts.Select(r => !r.Tinted ? "plain" : r.Color.X == 1 ? "red" : "green")));
    }
}
