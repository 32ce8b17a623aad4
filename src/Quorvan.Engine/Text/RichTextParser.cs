/*
 * Scans a label once, left to right, and splits it into runs that each carry a complete style.
 * Parse gathers plain characters in ParseState.Text and hands each complete tag to TryApply, which
 * goes on to Open or Close. ParseState keeps the open colours and sizes as stacks and the on/off
 * styles as counters. Buffered text takes its style only when flushed, so FlushText must run
 * before any style change and before any other run is added.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text;
using Quorvan.Engine.Rendering;

namespace Quorvan.Engine.Text;

/// <summary>
/// Reads the tags the game writes into labels into styled runs: colour (hex or name, nested),
/// size (percent, em or absolute, nested), upper case, bold, italic, inline sprites, spaces and line
/// breaks ("&lt;br&gt;" or a newline). A tag it does not know, or one it cannot read, stays in the
/// text as typed, so a typo shows on screen instead of failing the label.
/// </summary>
public static partial class RichTextParser
{
    /// <summary>Clears <paramref name="runs"/> and fills it with the runs of <paramref name="source"/>.</summary>
    public static void Parse(string? source, List<TextRun> runs, bool richText = true)
    {
        // A null list throws, while a null or empty source just leaves the list empty.
        ArgumentNullException.ThrowIfNull(runs);
        runs.Clear();
        if (string.IsNullOrEmpty(source))
        {
            return;
        }

        // Most labels are plain (a count, a price): one run of the label's own string, nothing built.
        if (IsPlain(source, richText))
        {
            // Scale 1 with 0 pixels is what CurrentSize gives when no size tag is open, and -1
            // means no sprite index, so this run matches what the full scan would produce.
            runs.Add(new TextRun { Kind = TextRunKind.Text, Text = source, SizeScale = 1f, SizePixels = 0f, SpriteIndex = -1 });
            return;
        }

        var state = new ParseState(runs);
        var i = 0;
        while (i < source.Length)
        {
            var c = source[i];
            if (c == '\n')
            {
                state.Break();
                i++;
                continue;
            }

            if (c == '\r')
            {
                // "\r\n" is one break; a lone carriage return would only draw as a box.
                i++;
                continue;
            }

            if (richText && c == '<')
            {
                var end = TagEnd(source, i);
                // For "<b>" at index 0 the end is 2 and the slice is "b". When the tag is refused,
                // only the '<' is added as text and scanning resumes right after it, so in "<x<b>"
                // the second tag still works.
                if (end > i && state.TryApply(source.AsSpan(i + 1, end - i - 1)))
                {
                    i = end + 1;
                    continue;
                }
            }

            state.Text.Append(c);
            i++;
        }

        // Text after the last tag or break is still in the buffer here. Tags left open need no
        // closing, since each run already carries its style.
        state.FlushText();
    }

    private static bool IsPlain(string source, bool richText)
    {
        // Must look for every character the loop in Parse treats specially, or labels holding one
        // would skip that handling.
        var special = richText ? source.AsSpan().IndexOfAny('<', '\n', '\r') : source.AsSpan().IndexOfAny('\n', '\r');
        return special < 0;
    }

    /// <summary>The index of the '&gt;' closing a tag that opens at <paramref name="start"/>, or -1 when the tag is broken.</summary>
    private static int TagEnd(string source, int start)
    {
        for (var j = start + 1; j < source.Length; j++)
        {
            var c = source[j];
            // Quotes are not considered, so a '>' inside a quoted value also ends the tag.
            if (c == '>')
            {
                return j;
            }

            // A second '<' or a line break first: the first '<' was plain text.
            if (c is '<' or '\n')
            {
                return -1;
            }
        }

        return -1;
    }

    private sealed class ParseState
    {
        private readonly List<TextRun> _runs;
        private readonly List<Color> _colors = new();
        /// <summary>
        /// Each entry is already combined with the sizes around it, so closing a size tag only has
        /// to drop the last one.
        /// </summary>
        private readonly List<(float Scale, float Pixels)> _sizes = new();
        /// <summary>
        /// Counters rather than flags, so that in "&lt;b&gt;&lt;b&gt;x&lt;/b&gt;y&lt;/b&gt;" the y
        /// is still bold.
        /// </summary>
        private int _uppercase;
        private int _bold;
        private int _italic;

        public ParseState(List<TextRun> runs) => _runs = runs;

        public StringBuilder Text { get; } = new();

        private Color? CurrentColor => _colors.Count > 0 ? _colors[^1] : null;

        private (float Scale, float Pixels) CurrentSize => _sizes.Count > 0 ? _sizes[^1] : (1f, 0f);

        public void Break()
        {
            FlushText();
            Add(TextRunKind.LineBreak);
        }

        /// <summary>
        /// Adds nothing for an empty buffer, so neighbouring tags such as "&lt;b&gt;&lt;i&gt;" make
        /// no empty runs. Upper case is applied to the whole buffer at once, using the counter as
        /// it stands now.
        /// </summary>
        public void FlushText()
        {
            if (Text.Length == 0)
            {
                return;
            }

            var s = Text.ToString();
            Text.Clear();
            _runs.Add(Styled(TextRunKind.Text) with { Text = _uppercase > 0 ? s.ToUpperInvariant() : s });
        }

        public bool TryApply(ReadOnlySpan<char> tag)
        {
            var closing = tag.Length > 0 && tag[0] == '/';
            var body = closing ? tag[1..] : tag;
            var eq = body.IndexOf('=');
            var spaceAt = body.IndexOf(' ');
            // The name ends at the first '=' or space, whichever comes first. "color=red" gives
            // the name "color" and the rest "=red", a value. In "sprite name=coin" the space at 6
            // comes before the '=' at 11, so the rest is read as attributes.
            var nameEnd = eq >= 0 && (spaceAt < 0 || eq < spaceAt) ? eq : spaceAt >= 0 ? spaceAt : body.Length;
            var name = body[..nameEnd].Trim();
            var rest = body[nameEnd..];
            var hasValue = rest.Length > 0 && rest[0] == '=';
            var value = hasValue ? Unquote(rest[1..].Trim()) : default;
            var attributes = !hasValue ? rest.Trim() : default;

            if (closing)
            {
                // A closing tag takes nothing after its name: "</color=red>" is refused and stays
                // as text.
                return rest.Trim().IsEmpty && Close(name);
            }

            return Open(name, hasValue, value, attributes);
        }

        /// <summary>
        /// Each branch checks its input before it flushes or changes anything, so a refused tag
        /// leaves the state untouched and its characters join the text already buffered.
        /// </summary>
        private bool Open(ReadOnlySpan<char> name, bool hasValue, ReadOnlySpan<char> value, ReadOnlySpan<char> attributes)
        {
            if (Is(name, "color"))
            {
                if (!hasValue || !TryColor(value, out var color))
                {
                    return false;
                }

                FlushText();
                _colors.Add(color);
                return true;
            }

            if (Is(name, "size"))
            {
                if (!hasValue || !TrySize(value, CurrentSize, out var size))
                {
                    return false;
                }

                FlushText();
                _sizes.Add(size);
                return true;
            }

            if (Is(name, "sprite"))
            {
                return OpenSprite(hasValue, value, attributes);
            }

            if (Is(name, "space"))
            {
                if (!hasValue || !TryLength(value, out var width, out var inEm))
                {
                    return false;
                }

                FlushText();
                _runs.Add(Styled(TextRunKind.Space) with { SpaceWidth = width, SpaceInEm = inEm });
                return true;
            }

            // The tags from here on take no value. A lone '/' is let through so that "<br />" is
            // read.
            if (hasValue || !attributes.IsEmpty && !(attributes.Length == 1 && attributes[0] == '/'))
            {
                return false;
            }

            // Without a space, as in "<br/>", the slash is still part of the name.
            if (Is(name, "br") || Is(name, "br/"))
            {
                Break();
                return true;
            }

            return Toggle(name, +1);
        }

        private bool OpenSprite(bool hasValue, ReadOnlySpan<char> value, ReadOnlySpan<char> attributes)
        {
            int index = -1;
            string? spriteName = null;
            if (hasValue)
            {
                // NumberStyles.None takes digits only, so "-1" is refused, as is a number too big
                // for an int.
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out index))
                {
                    return false;
                }
            }
            else
            {
                // <sprite name="coin"> or <sprite index=2>
                var eq = attributes.IndexOf('=');
                // Covers both no '=' at all (-1) and an '=' with no key before it (0).
                if (eq <= 0)
                {
                    return false;
                }

                var key = attributes[..eq].Trim();
                var v = Unquote(attributes[(eq + 1)..].Trim());
                // A named sprite keeps index -1 and an indexed one keeps a null name, so a run
                // carries one or the other. An empty name falls through and is refused, as its key
                // is not "index".
                if (Is(key, "name") && !v.IsEmpty)
                {
                    spriteName = v.ToString();
                }
                else if (!Is(key, "index") || !int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out index))
                {
                    return false;
                }
            }

            FlushText();
            _runs.Add(Styled(TextRunKind.Sprite) with { SpriteIndex = index, SpriteName = spriteName });
            return true;
        }

        private bool Close(ReadOnlySpan<char> name)
        {
            if (Is(name, "color"))
            {
                // A close with nothing open has nothing to undo; it is still a tag, not text.
                FlushText();
                if (_colors.Count > 0)
                {
                    _colors.RemoveAt(_colors.Count - 1);
                }

                return true;
            }

            if (Is(name, "size"))
            {
                FlushText();
                if (_sizes.Count > 0)
                {
                    _sizes.RemoveAt(_sizes.Count - 1);
                }

                return true;
            }

            // Names that are not toggles, such as "sprite" or "br", are refused here, so "</br>"
            // shows as typed.
            return Toggle(name, -1);
        }

        private bool Toggle(ReadOnlySpan<char> name, int step)
        {
            // A ref local needs a target from the start; every branch that continues points it at
            // the chosen field, so the assignment below changes that field itself.
            ref var counter = ref _uppercase;
            if (Is(name, "uppercase") || Is(name, "allcaps"))
            {
                counter = ref _uppercase;
            }
            else if (Is(name, "b"))
            {
                counter = ref _bold;
            }
            else if (Is(name, "i"))
            {
                counter = ref _italic;
            }
            else
            {
                return false;
            }

            FlushText();
            // Stopping at zero keeps a stray "</b>" from cancelling a later "<b>", which would
            // otherwise only climb from -1 to 0.
            counter = Math.Max(0, counter + step);
            return true;
        }

        private void Add(TextRunKind kind) => _runs.Add(Styled(kind));

        /// <summary>
        /// Takes a snapshot of the style in force. The empty text and sprite index -1 are defaults
        /// that callers replace through "with" for their kind of run.
        /// </summary>
        private TextRun Styled(TextRunKind kind)
        {
            var (scale, pixels) = CurrentSize;
            return new TextRun
            {
                Kind = kind,
                Text = string.Empty,
                Color = CurrentColor,
                SizeScale = scale,
                SizePixels = pixels,
                Bold = _bold > 0,
                Italic = _italic > 0,
                SpriteIndex = -1,
            };
        }
    }
}
