namespace Hewstead.Engine.UI;

/// <summary>
/// Rich text in a rectangle: <c>&lt;sprite=N&gt;</c> draws icon N of the runtime's icon sheet, line-high and
/// untinted; <c>&lt;color=…&gt;…&lt;/color&gt;</c> colours a span. The parse is cached until the text changes.
/// </summary>
public sealed class Text : Graphic
{
    private string value = "";
    private IReadOnlyList<RichRun> runs = [];
    private bool parsed;

    public string Value
    {
        get => value;
        set
        {
            value ??= "";
            if (this.value == value) return;
            this.value = value;
            parsed = false;
        }
    }

    public float FontSize { get; set; } = 36f;
    public TextAlign Align { get; set; } = TextAlign.Center;
    /// <summary>A dark rim that keeps light text readable over the world.</summary>
    public bool Outline { get; set; }
    public float LineSpacing { get; set; } = 1.1f;
    /// <summary>Draw smaller than <see cref="FontSize"/> when the text would not fit its rectangle, so numbers never overflow their boxes.</summary>
    public bool ShrinkToFit { get; set; }

    /// <summary>The parsed runs, colours still to be multiplied by the text's own colour.</summary>
    public IReadOnlyList<RichRun> Runs
    {
        get
        {
            if (!parsed)
            {
                runs = GameObject.Scene is { } scene ? scene.Runtime.Ui.Parsed(value) : RichText.Parse(value);
                parsed = true;
            }
            return runs;
        }
    }

    /// <summary>The text without tags, sprites shown as a placeholder; tests read it.</summary>
    public string PlainText => RichText.ToPlain(Runs);
}
