/*
 * Turns C# source into a flat list of tokens, each with the line it starts on. Tokenize walks the
 * text once with an index, skips white space, comments and preprocessor lines, and leaves string
 * literals to ReadString, which moves the same index past the closing quote. Plain strings come
 * back decoded, while interpolated ones come back as null plus the code of their holes, which
 * Tokenize then runs on itself. Unfinished literals and comments end at the end of the text
 * instead of throwing.
 */
using System.Text;

namespace Game.Tests.Framework.Localisation;

public enum TokenKind { Identifier, String, Interpolated, Char, Number, Punct }

public readonly record struct Token(TokenKind Kind, string Text, int Line)
{
    public bool Is(string punct) => Kind == TokenKind.Punct && Text == punct;
    public bool IsWord(string word) => Kind == TokenKind.Identifier && Text == word;
}

/// <summary>
/// Just enough of a C# lexer to find string literals and the calls around them: comments,
/// preprocessor lines, verbatim, raw and interpolated strings are stepped over correctly, so
/// a quote inside any of them never throws the rest of a file out.
/// </summary>
public static class CSharpTokenizer
{
    /// <summary>
    /// The first match wins, so a longer operator must stand before its own prefix: with "??" ahead
    /// of "??=", the latter would split into "??" and "=".
    /// </summary>
    private static readonly string[] LongPuncts = { "??=", "?.", "??", "=>", "==", "!=", "<=", ">=", "+=", "-=", "*=", "/=", "&&", "||", "::", "++", "--" };

    public static List<Token> Tokenize(string src)
    {
        var tokens = new List<Token>();
        int i = 0, line = 1;
        bool lineStart = true;
        while (i < src.Length)
        {
            char c = src[i];
            if (c == '\n') { line++; i++; lineStart = true; continue; }
            if (char.IsWhiteSpace(c)) { i++; continue; }
            // A # starts a directive only as the first visible character of a line. Just that line
            // is skipped, so code in all branches of an #if is tokenized.
            if (c == '#' && lineStart) { while (i < src.Length && src[i] != '\n') i++; continue; }
            lineStart = false;
            if (c == '/' && At(src, i + 1) == '/') { while (i < src.Length && src[i] != '\n') i++; continue; }
            if (c == '/' && At(src, i + 1) == '*')
            {
                int end = src.IndexOf("*/", i + 2, StringComparison.Ordinal);
                end = end < 0 ? src.Length : end + 2;
                line += Count(src, i, end);
                i = end;
                continue;
            }
            int startLine = line;
            if (c == '"' || ((c == '@' || c == '$') && IsStringStart(src, i)))
            {
                int start = i;
                bool interpolated = false, verbatim = false;
                // Needs no end check, because IsStringStart has already seen that only @ and $
                // stand before the quote.
                while (src[i] != '"')
                {
                    if (src[i] == '$') interpolated = true;
                    if (src[i] == '@') verbatim = true;
                    i++;
                }
                var holes = new List<string>();
                string? value = ReadString(src, ref i, interpolated, verbatim, holes);
                // ReadString doesn't count lines, so the newlines inside the literal are added
                // here; the token itself keeps startLine.
                line += Count(src, start, i);
                tokens.Add(value is null
                    ? new Token(TokenKind.Interpolated, src[start..i], startLine)
                    : new Token(TokenKind.String, value, startLine));
                // the holes are code: a lookup inside one still counts
                foreach (var hole in holes)
                    tokens.AddRange(Tokenize(hole).Select(x => x with { Line = startLine + x.Line - 1 }));
                continue;
            }
            if (c == '\'')
            {
                // A backslash skips two characters, so an escaped quote doesn't end the literal.
                // That can overshoot at the end of the text, hence the Math.Min below.
                int start = i++;
                while (i < src.Length && src[i] != '\'') i += src[i] == '\\' ? 2 : 1;
                i = Math.Min(i + 1, src.Length);
                tokens.Add(new Token(TokenKind.Char, src[start..i], startLine));
                continue;
            }
            if (char.IsLetter(c) || c == '_' || c == '@')
            {
                int start = i++;
                while (i < src.Length && (char.IsLetterOrDigit(src[i]) || src[i] == '_')) i++;
                tokens.Add(new Token(TokenKind.Identifier, src[start..i].TrimStart('@'), startLine));
                continue;
            }
            if (char.IsDigit(c))
            {
                // Letters are taken in too, for suffixes and hex digits. A dot belongs to the
                // number only before a digit: 1.5f is one token, but 1..3 stops after the 1.
                int start = i++;
                while (i < src.Length && (char.IsLetterOrDigit(src[i]) || src[i] == '_' || (src[i] == '.' && i + 1 < src.Length && char.IsDigit(src[i + 1])))) i++;
                tokens.Add(new Token(TokenKind.Number, src[start..i], startLine));
                continue;
            }
            var punct = LongPuncts.FirstOrDefault(p => string.CompareOrdinal(src, i, p, 0, p.Length) == 0) ?? c.ToString();
            tokens.Add(new Token(TokenKind.Punct, punct, startLine));
            i += punct.Length;
        }
        return tokens;
    }

    /// <summary>
    /// Returns a null character past the end, so look-ahead needs no bounds checks of its own.
    /// </summary>
    private static char At(string s, int i) => i < s.Length ? s[i] : '\0';

    private static int Count(string s, int from, int to)
    {
        int n = 0;
        for (int k = from; k < to && k < s.Length; k++) if (s[k] == '\n') n++;
        return n;
    }

    private static bool IsStringStart(string s, int i)
    {
        while (i < s.Length && (s[i] == '@' || s[i] == '$')) i++;
        return At(s, i) == '"';
    }

    /// <summary>Reads the literal whose first quote is at <paramref name="i"/>; null for an interpolated one.</summary>
    private static string? ReadString(string s, ref int i, bool interpolated, bool verbatim, List<string> holes)
    {
        // Three or more quotes open a raw literal. Two are an empty string, which the loop below
        // closes at once.
        int quotes = 0;
        while (At(s, i + quotes) == '"') quotes++;
        if (quotes >= 3)
        {
            // raw literal: ends at the same run of quotes; its braces need no tracking
            var fence = new string('"', quotes);
            int end = s.IndexOf(fence, i + quotes, StringComparison.Ordinal);
            end = end < 0 ? s.Length : end;
            var raw = s[(i + quotes)..end];
            i = Math.Min(end + quotes, s.Length);
            return interpolated ? null : raw;
        }
        i++;
        var sb = new StringBuilder();
        // depth counts the open braces of the current hole, with 0 meaning literal text; holeStart
        // marks the first character after the opening brace.
        int depth = 0, holeStart = 0;
        while (i < s.Length)
        {
            char c = s[i];
            if (depth > 0)
            {
                // inside an interpolation hole: nested strings and braces
                if (c == '"' || ((c == '@' || c == '$') && IsStringStart(s, i)))
                {
                    bool inner = false, innerVerbatim = false;
                    while (s[i] != '"') { inner |= s[i] == '$'; innerVerbatim |= s[i] == '@'; i++; }
                    // Only steps over the nested string, so that its quotes and braces don't count
                    // here. Its own holes can be thrown away, because Tokenize later runs over the
                    // text of the whole outer hole and finds them again.
                    ReadString(s, ref i, inner, innerVerbatim, new List<string>());
                    continue;
                }
                // Steps over character literals, as a brace or quote inside one would upset the
                // depth.
                if (c == '\'') { i++; while (i < s.Length && s[i] != '\'') i += s[i] == '\\' ? 2 : 1; i++; continue; }
                if (c == '{') depth++;
                else if (c == '}' && --depth == 0) holes.Add(s[holeStart..i]);
                i++;
                continue;
            }
            if (c == '"')
            {
                if (verbatim && At(s, i + 1) == '"') { sb.Append('"'); i += 2; continue; }
                i++;
                break;
            }
            if (interpolated && c == '{')
            {
                // A doubled brace is an escaped one and opens no hole. Nothing is appended, since
                // the text of an interpolated literal is dropped anyway.
                if (At(s, i + 1) == '{') { i += 2; continue; }
                depth = 1;
                holeStart = ++i;
                continue;
            }
            if (!verbatim && c == '\\')
            {
                char e = At(s, i + 1);
                // Unlisted escapes stand for the character itself, which covers the quote and the
                // backslash.
                sb.Append(e switch { 'n' => '\n', 'r' => '\r', 't' => '\t', '0' => '\0', _ => e });
                if (e == 'u' && i + 5 < s.Length)
                {
                    sb.Length--;
                    sb.Append((char)Convert.ToInt32(s.Substring(i + 2, 4), 16));
                    i += 4;
                }
                i += 2;
                continue;
            }
            sb.Append(c);
            i++;
        }
        return interpolated ? null : sb.ToString();
    }
}
