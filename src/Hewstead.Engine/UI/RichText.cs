/*
 * Turns tagged strings into a flat list of runs, and such a list back into plain text. The parser
 * scans once from left to right, gathering characters into a pending span that is closed at each
 * line break, accepted tag and the end of the text. Tags are judged by a helper that updates the
 * current colour and a stack of outer colours, both living only for one call.
 */
using System.Numerics;
using System.Text;

namespace Hewstead.Engine.UI;

public enum RichRunKind { Text, Sprite, LineBreak }

/// <summary>A piece of rich text: a span of characters in one colour, an icon, or a line break.</summary>
public readonly record struct RichRun(RichRunKind Kind, string Text, int Sprite, Vector4 Color, bool Tinted);

/// <summary>
/// Parses the game's rich text. Known tags: sprite=N, color=name|#RRGGBB|#RRGGBBAA, /color. Colour tags
/// stack; anything else that looks like a tag is printed as typed.
/// </summary>
public static class RichText
{
    private static readonly Dictionary<string, Vector4> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["green"] = new(0, 1, 0, 1),
        ["red"] = new(1, 0, 0, 1),
        ["white"] = new(1, 1, 1, 1),
        ["black"] = new(0, 0, 0, 1),
        ["yellow"] = new(1, 0.92f, 0.016f, 1),
        ["blue"] = new(0, 0, 1, 1),
        ["orange"] = new(1, 0.65f, 0, 1),
        ["grey"] = new(0.5f, 0.5f, 0.5f, 1),
    };

    public static RichRun[] Parse(string text)
    {
        var runs = new List<RichRun>();
        Parse(text, runs);
        return runs.ToArray();
    }

    public static void Parse(string text, List<RichRun> runs)
    {
        // The caller's list is emptied first, so it can be reused but never appended to.
        runs.Clear();
        var colors = new Stack<Vector4>();
        var current = Vector4.One;
        bool tinted = false;
        var span = new StringBuilder();

        // Closes the pending span with the colour held at the moment of the call, so that colour
        // must still be the span's own; an empty span adds no run.
        void Flush()
        {
            if (span.Length == 0) return;
            runs.Add(new RichRun(RichRunKind.Text, span.ToString(), -1, current, tinted));
            span.Clear();
        }

        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            if (c == '\n')
            {
                Flush();
                runs.Add(new RichRun(RichRunKind.LineBreak, "", -1, current, tinted));
                i++;
                continue;
            }
            if (c == '<')
            {
                int close = text.IndexOf('>', i + 1);
                // With no closing bracket the search gives -1 and the '<' is kept as text. A
                // rejected tag also yields just its '<', and scanning resumes one character on, so
                // "<b<sprite=2>" still gives "<b" and then icon 2.
                if (close > i)
                {
                    var tag = text.AsSpan(i + 1, close - i - 1);
                    // The text before the tag keeps the colour it was written in.
                    var before = (current, tinted);
                    if (TryTag(tag, ref current, ref tinted, colors, out int sprite))
                    {
                        var after = (current, tinted);
                        (current, tinted) = before;
                        Flush();
                        (current, tinted) = after;
                        if (sprite >= 0) runs.Add(new RichRun(RichRunKind.Sprite, "", sprite, Vector4.One, false));
                        i = close + 1;
                        continue;
                    }
                }
            }
            span.Append(c);
            i++;
        }
        Flush();
    }

    private static bool TryTag(ReadOnlySpan<char> tag, ref Vector4 current, ref bool tinted, Stack<Vector4> colors, out int sprite)
    {
        sprite = -1;
        if (tag.StartsWith("sprite="))
        {
            // NumberStyles.None takes digits only, so a sign, a space or an overflowing number
            // makes the tag plain text.
            if (!int.TryParse(tag["sprite=".Length..], System.Globalization.NumberStyles.None, null, out sprite) || sprite < 0)
            {
                sprite = -1;
                return false;
            }
            return true;
        }
        if (tag.SequenceEqual("/color"))
        {
            // A closing tag with nothing open is swallowed, not printed.
            if (colors.Count == 0) return true;
            current = colors.Pop();
            // Still tinted while an outer colour tag is open: with red around blue, closing blue
            // leaves one entry and returns to red; closing red leaves none.
            tinted = colors.Count > 0;
            return true;
        }
        if (tag.StartsWith("color="))
        {
            var name = tag["color=".Length..].Trim('"');
            Vector4 color;
            if (name.StartsWith("#"))
            {
                if (!Geometry.ColorUtil.TryParseHex(name, out color)) return false;
            }
            else if (!Named.TryGetValue(name.ToString(), out color)) return false;
            // Pushed only once the colour is known, so a rejected tag leaves the stack untouched.
            colors.Push(current);
            current = color;
            tinted = true;
            return true;
        }
        return false;
    }

    public static string ToPlain(IReadOnlyList<RichRun> runs)
    {
        var sb = new StringBuilder();
        foreach (var r in runs)
            switch (r.Kind)
            {
                case RichRunKind.Text: sb.Append(r.Text); break;
                case RichRunKind.Sprite: sb.Append('[').Append(r.Sprite).Append(']'); break;
                default: sb.Append('\n'); break;
            }
        return sb.ToString();
    }
}
