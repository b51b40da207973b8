namespace BusRoute.Desktop.Ui;

/// <summary>Breaks a text into lines that fit a width, breaking at spaces and at explicit line ends.</summary>
internal static class TextLayout
{
    /// <summary>
    /// Fills <paramref name="lines"/> with the text's lines. A word wider than the width on its own keeps
    /// a line to itself rather than being cut. A one-line text that fits is laid out without allocating.
    /// </summary>
    public static void Wrap(string text, float maxWidth, Func<string, float> measure, List<string> lines)
    {
        lines.Clear();
        if (text.AsSpan().IndexOfAny('\r', '\n') < 0)
        {
            WrapParagraph(text, maxWidth, measure, lines);
            return;
        }

        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            WrapParagraph(paragraph, maxWidth, measure, lines);
        }
    }

    private static void WrapParagraph(string paragraph, float maxWidth, Func<string, float> measure, List<string> lines)
    {
        if (measure(paragraph) <= maxWidth)
        {
            lines.Add(paragraph);
            return;
        }

        var line = "";
        foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && measure(candidate) > maxWidth)
            {
                lines.Add(line);
                line = word;
            }
            else
            {
                line = candidate;
            }
        }

        lines.Add(line);
    }
}
