namespace Brenvault.Engine.Tweening;

/// <summary>
/// Letters and markup of rich text: a tag is '&lt;' followed by a letter or '/', up to the next
/// '&gt;' on the same line (<c>&lt;b&gt;</c>, <c>&lt;/color&gt;</c>, <c>&lt;size=40&gt;</c>). Anything else,
/// a lone '&lt;' included, is a letter.
/// </summary>
internal static class RichText
{
    /// <summary>Letters of <paramref name="text"/>, tags not counted.</summary>
    internal static int CountLetters(string text)
    {
        var count = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var tagEnd = TagEnd(text, i);
            if (tagEnd >= 0)
            {
                i = tagEnd;
            }
            else
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>
    /// Characters of <paramref name="text"/> to keep so that <paramref name="letters"/> letters show:
    /// tags are never cut, and tags right after the last kept letter (closing ones) are kept too.
    /// </summary>
    internal static int PrefixLength(string text, int letters)
    {
        if (letters <= 0)
        {
            return 0;
        }

        var seen = 0;
        var i = 0;
        while (i < text.Length)
        {
            var tagEnd = TagEnd(text, i);
            if (tagEnd >= 0)
            {
                i = tagEnd + 1;
                continue;
            }

            if (seen == letters)
            {
                break;
            }

            seen++;
            i++;
        }

        return i;
    }

    private static int TagEnd(string text, int start)
    {
        if (text[start] != '<' || start + 1 >= text.Length || !(char.IsLetter(text[start + 1]) || text[start + 1] == '/'))
        {
            return -1;
        }

        for (var i = start + 2; i < text.Length; i++)
        {
            switch (text[i])
            {
                case '>':
                    return i;
                case '<' or '\n':
                    return -1;
            }
        }

        return -1;
    }
}
