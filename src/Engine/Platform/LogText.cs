using System.Globalization;
using System.Text;

namespace Engine;

/// <summary>
/// What a message looks like on its log line. Messages carry outside text (server replies, file names,
/// sheet cells); a NUL or an escape sequence in it would corrupt the file or the terminal, and a line
/// break would forge a line of its own, so control characters are written as escapes: tab and line
/// feed as <c>\t</c> and <c>\n</c>, every other one as <c>\uXXXX</c>.
/// </summary>
public static class LogText
{
    public static string Escape(string message)
    {
        int first = IndexOfControl(message);
        if (first < 0) return message;
        var b = new StringBuilder(message.Length + 16);
        b.Append(message, 0, first);
        for (int i = first; i < message.Length; i++)
        {
            char c = message[i];
            if (!char.IsControl(c)) b.Append(c);
            else if (c == '\t') b.Append("\\t");
            else if (c == '\n') b.Append("\\n");
            else b.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
        }
        return b.ToString();
    }

    private static int IndexOfControl(string s)
    {
        for (int i = 0; i < s.Length; i++) if (char.IsControl(s[i])) return i;
        return -1;
    }
}
