using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Rendering;
using Hewstead.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using GameImage = Hewstead.Engine.UI.Image;

namespace Hewstead.Raylib;

/// <summary>Draws the canvas over the world, in the engine's draw order, with rich text and icons.</summary>
internal sealed class CanvasRenderer(FontSet fonts, TextureCache textures) : IDisposable
{
    private readonly List<(int Start, int End, float Width)> lines = new();
    private const float Spacing = 1f;

    public void Draw(Runtime runtime, float screenHeight)
    {
        var list = runtime.Ui.DrawList;
        (Vector2 Min, Vector2 Max)? currentClip = null;
        // Indexed: the draw list is an interface here, and its boxed enumerator was a window frame's only garbage.
        for (int i = 0; i < list.Count; i++)
        {
            var g = list[i];
            if (!g.IsActiveAndEnabled) continue;
            var clip = ScrollView.ClipFor(g);
            if (clip != currentClip)
            {
                if (currentClip is not null) EndScissorMode();
                if (clip is { } c)
                    BeginScissorMode((int)c.Min.X, (int)(screenHeight - c.Max.Y), (int)(c.Max.X - c.Min.X), (int)(c.Max.Y - c.Min.Y));
                currentClip = clip;
            }
            var (min, max) = g.Rect.WorldRect;
            var rect = new Rectangle(min.X, screenHeight - max.Y, max.X - min.X, max.Y - min.Y);
            float scale = g.GetComponentInParent<Canvas>()?.Scale ?? 1f;
            switch (g)
            {
                case GameImage image: DrawImage(image, rect, scale); break;
                case Text text: DrawText(text, rect, scale, runtime.Ui.IconSheet); break;
            }
        }
        if (currentClip is not null) EndScissorMode();
    }

    private void DrawImage(GameImage image, Rectangle rect, float scale)
    {
        var color = SceneRenderer.ToColor(image.DrawColor);
        if (color.A == 0 || rect.Width <= 0 || rect.Height <= 0) return;
        float fill = image.FillAmount;
        if (image.Sprite is { } sprite)
        {
            var tex = textures.Get(sprite);
            var dest = rect;
            if (image.PreserveAspect)
            {
                float aspect = sprite.Width / (float)sprite.Height;
                float w = MathF.Min(rect.Width, rect.Height * aspect), h = w / aspect;
                dest = new Rectangle(rect.X + (rect.Width - w) / 2, rect.Y + (rect.Height - h) / 2, w, h);
            }
            var source = new Rectangle(0, 0, sprite.Width, sprite.Height);
            if (image.FillMethod == FillMethod.Horizontal && fill < 1)
            {
                source.Width *= fill;
                dest.Width *= fill;
            }
            else if (image.FillMethod == FillMethod.Vertical && fill < 1)
            {
                float cut = 1 - fill;
                source.Y += sprite.Height * cut;
                source.Height *= fill;
                dest.Y += dest.Height * cut;
                dest.Height *= fill;
            }
            DrawTexturePro(tex, source, dest, Vector2.Zero, 0, color);
            return;
        }
        if (image.FillMethod == FillMethod.Radial && fill < 1)
        {
            var centre = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
            DrawCircleSector(centre, MathF.Min(rect.Width, rect.Height) / 2, -90, -90 + 360 * fill, 48, color);
            return;
        }
        if (image.FillMethod == FillMethod.Horizontal) rect.Width *= fill;
        else if (image.FillMethod == FillMethod.Vertical)
        {
            rect.Y += rect.Height * (1 - fill);
            rect.Height *= fill;
        }
        if (rect.Width <= 0.5f || rect.Height <= 0.5f) return;
        float radius = image.CornerRadius * scale;
        if (radius > 0.5f)
        {
            float roundness = Math.Clamp(2 * radius / MathF.Min(rect.Width, rect.Height), 0, 1);
            DrawRectangleRounded(rect, roundness, 8, color);
        }
        else DrawRectangleRec(rect, color);
    }

    private void DrawText(Text text, Rectangle rect, float scale, IReadOnlyList<Sprite> icons) =>
        DrawRuns(text.Runs, rect, new TextStyle(MathF.Max(1, text.FontSize * scale), text.LineSpacing, text.Align, text.DrawColor, text.Outline, scale, text.ShrinkToFit), icons);

    /// <summary>Rich text centred on a window pixel (y down) as it is, for labels already laid out.</summary>
    public void DrawLabelAt(IReadOnlyList<RichRun> runs, Vector2 centre, float size, Vector4 color, bool outline, IReadOnlyList<Sprite> icons)
    {
        var rect = new Rectangle(centre.X - 2000, centre.Y - size, 4000, size * 2);
        DrawRuns(runs, rect, new TextStyle(size, 1.1f, TextAlign.Center, color, outline, 1f, ShrinkToFit: false), icons);
    }

    /// <summary>Where world labels may show in the window now (<see cref="LabelLayout.Area"/>).</summary>
    public Vector4 LabelArea => LabelLayout.Area(new Vector2(GetScreenWidth(), GetScreenHeight()));

    /// <summary>A label's widest line in pixels and its number of lines, at a glyph size.</summary>
    public (float Widest, int Lines) Measure(IReadOnlyList<RichRun> runs, float size)
    {
        float widest = 0, line = 0;
        int count = 1;
        // Indexed: a foreach over the interface would box an enumerator for every label every frame.
        for (int i = 0; i < runs.Count; i++)
        {
            var r = runs[i];
            if (r.Kind == RichRunKind.LineBreak) { widest = MathF.Max(widest, line); line = 0; count++; }
            else line += RunWidth(fonts.Font, r, size);
        }
        return (MathF.Max(widest, line), count);
    }

    /// <summary>How a text is drawn: glyph size in pixels, line spacing, alignment, colour, outline, canvas scale, shrinking.</summary>
    private readonly record struct TextStyle(float Size, float LineSpacing, TextAlign Align, Vector4 Color, bool Outline, float Scale, bool ShrinkToFit)
    {
        public float LineHeight => Size * LineSpacing;
    }

    private void DrawRuns(IReadOnlyList<RichRun> runs, Rectangle rect, TextStyle style, IReadOnlyList<Sprite> icons)
    {
        if (runs.Count == 0) return;
        if (style.Color.W <= 0.003f) return;
        BreakLines(runs, style.Size);
        if (style.ShrinkToFit) style = style with { Size = Shrink(runs, rect, style) };
        float lineHeight = style.LineHeight;
        float blockHeight = lines.Count * lineHeight;
        int align = (int)style.Align;
        int h = align % 3, v = align / 3;
        float y = v switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - blockHeight) / 2,
            _ => rect.Y + rect.Height - blockHeight,
        };
        foreach (var (s, e, w) in lines)
        {
            float x = h switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - w) / 2,
                _ => rect.X + rect.Width - w,
            };
            DrawLine(runs, s, e, new Vector2(x, y), style, icons);
            y += lineHeight;
        }
    }

    /// <summary>Splits the runs at line breaks into <see cref="lines"/>, each with its width at <paramref name="size"/>.</summary>
    private void BreakLines(IReadOnlyList<RichRun> runs, float size)
    {
        var font = fonts.Font;
        lines.Clear();
        int start = 0;
        float width = 0;
        for (int i = 0; i < runs.Count; i++)
        {
            var r = runs[i];
            if (r.Kind == RichRunKind.LineBreak)
            {
                lines.Add((start, i, width));
                start = i + 1;
                width = 0;
            }
            else width += RunWidth(font, r, size);
        }
        lines.Add((start, runs.Count, width));
        // A trailing line break ends the last line rather than starting an empty one.
        if (lines.Count > 1 && lines[^1].Start == runs.Count) lines.RemoveAt(lines.Count - 1);
    }

    /// <summary>
    /// The glyph size at which the lines fit the rectangle (never larger than the style's), with
    /// <see cref="lines"/> measured at it. The gaps between letters keep their width when the glyphs shrink,
    /// so one proportional step leaves a long line too wide: it is measured again and shrunk again.
    /// </summary>
    private float Shrink(IReadOnlyList<RichRun> runs, Rectangle rect, TextStyle style)
    {
        float size = style.Size;
        for (int pass = 0; pass < 4; pass++)
        {
            float widest = 0;
            foreach (var line in lines) widest = MathF.Max(widest, line.Width);
            float blockHeight = lines.Count * size * style.LineSpacing;
            float fit = MathF.Min(widest > rect.Width ? rect.Width / widest : 1, blockHeight > rect.Height ? rect.Height / blockHeight : 1);
            if (fit >= 1 || size <= 1) break;
            size = MathF.Max(1, size * fit);
            BreakLines(runs, size);
        }
        return size;
    }

    /// <summary>Draws runs <paramref name="start"/> to <paramref name="end"/> (excluded) from the line's top-left pixel.</summary>
    private void DrawLine(IReadOnlyList<RichRun> runs, int start, int end, Vector2 at, TextStyle style, IReadOnlyList<Sprite> icons)
    {
        var font = fonts.Font;
        float size = style.Size, lineHeight = style.LineHeight, x = at.X, y = at.Y;
        for (int i = start; i < end; i++)
        {
            var r = runs[i];
            if (r.Kind == RichRunKind.Sprite)
            {
                float ih = size;
                if (r.Sprite < icons.Count)
                {
                    var tex = textures.Get(icons[r.Sprite]);
                    var iconColor = new Color((byte)255, (byte)255, (byte)255, (byte)Math.Clamp(style.Color.W * 255, 0, 255));
                    DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), new Rectangle(x, y + (lineHeight - ih) / 2, ih, ih), Vector2.Zero, 0, iconColor);
                }
                x += ih + Spacing * style.Scale;
                continue;
            }
            var c = r.Tinted ? r.Color with { W = r.Color.W * style.Color.W } : style.Color;
            var pos = new Vector2(x, y + (lineHeight - size) / 2);
            if (style.Outline) DrawRim(font, r.Text, pos, size, c.W);
            DrawTextEx(font, r.Text, pos, size, Spacing, SceneRenderer.ToColor(c));
            x += RunWidth(font, r, size);
        }
    }

    /// <summary>
    /// A dark rim under a text, reaching 6 % of its size past each glyph diagonally: one draw from the rim
    /// font where there is one and the rim is at least a pixel; else the text drawn four times, offset.
    /// </summary>
    private void DrawRim(Font font, string text, Vector2 pos, float size, float alpha)
    {
        float o = size * FontSet.RimShift;
        if (fonts.Rim is { } rimFont && o >= 1)
        {
            DrawTextEx(rimFont, text, pos, size, Spacing, new Color((byte)30, (byte)24, (byte)20, (byte)Math.Clamp(alpha * 255, 0, 255)));
            return;
        }
        var rim = new Color((byte)30, (byte)24, (byte)20, (byte)Math.Clamp(alpha * 200, 0, 255));
        o = MathF.Max(1, o);
        DrawTextEx(font, text, pos + new Vector2(o, o), size, Spacing, rim);
        DrawTextEx(font, text, pos + new Vector2(-o, o), size, Spacing, rim);
        DrawTextEx(font, text, pos + new Vector2(o, -o), size, Spacing, rim);
        DrawTextEx(font, text, pos + new Vector2(-o, -o), size, Spacing, rim);
    }

    private static float RunWidth(Font font, RichRun r, float size) => r.Kind switch
    {
        RichRunKind.Sprite => size + Spacing,
        RichRunKind.Text => MeasureTextEx(font, r.Text, size, Spacing).X + Spacing,
        _ => 0,
    };

    public void Dispose() { }
}
