/*
 * Works on tokens, without a compiler, in three stages. Add tokenizes a source and notes the
 * enclosing type of each token; Scan then collects constants, method declarations and calls from
 * all files. Next it grows the rule list until no further method is found that forwards a
 * parameter to a key place. Last, it resolves the arguments the rules select, and the values set
 * on key fields, to literal texts. Add must be called for all sources before Scan, and types are
 * matched by simple name alone.
 */
namespace Game.Tests.Framework.Localisation;

/// <summary>A text key found in the sources, with where it was found.</summary>
public readonly record struct FoundKey(string Key, string Where);

/// <summary>
/// Finds the string literals the game passes as text keys. It starts from the calls and fields that
/// take a key (the lookups, the toast hub, the key of <c>XLocalize</c> and the key fields of the level
/// records) and follows every method that hands one of its parameters on to such a place, so a new
/// helper like <c>ScreenKit.Button(…, key, …)</c> is picked up without being listed here.
/// </summary>
public sealed class SourceKeyScanner
{
    /// <summary>A place that takes a key: argument <see cref="Index"/> (counted from the end when negative) of a call.</summary>
    private sealed record Rule(string? Type, string Method, int Index, string? Param, int MinArgs, int MaxArgs);

    /// <summary>
    /// BodyStart is the index of the '{' or "=&gt;" token and BodyEnd that of the token closing the
    /// body. Params keeps the declared order, so a position in it is also the argument index for a
    /// rule.
    /// </summary>
    private sealed record Method(string File, string? Type, string Name, List<string> Params, int MinArgs, int MaxArgs, int BodyStart, int BodyEnd);

    /// <summary>
    /// File is an index into files and At a token index in that file. Type is the type the call
    /// stands in, Qualifier the name before the dot. ArgNames runs parallel to Args, with null for
    /// an argument given by position.
    /// </summary>
    private sealed record Call(int File, string? Type, string? Qualifier, string Name, List<List<Token>> Args, List<string?> ArgNames, int Line, int At);

    // Fields and properties whose value is a key wherever they are set.
    private static readonly HashSet<string> KeyFields = new() { "Key", "TipsStr", "LableStr", "InfoStr", "str", "setMeal" };

    /// <summary>
    /// Used in two ways: such a word before a name means the name is not being declared ("return
    /// Show(…)"), and such a word directly before "(" is neither a method nor a call ("if (…)").
    /// </summary>
    private static readonly HashSet<string> NotDeclarations = new()
    {
        "return", "new", "await", "throw", "else", "in", "is", "as", "case", "yield", "nameof", "typeof", "when",
        "if", "while", "for", "foreach", "switch", "catch", "using", "lock", "fixed", "sizeof", "default", "checked", "unchecked",
    };

    /// <summary>
    /// Types has an entry for each token at the same index, and the position in this list is the
    /// file number used elsewhere.
    /// </summary>
    private readonly List<(string File, List<Token> Tokens, string?[] Types)> files = new();
    private readonly Dictionary<(string? Type, string Name), string> consts = new();
    private readonly List<Method> methods = new();
    private readonly List<Call> calls = new();
    /// <summary>
    /// These are the starting points; Scan adds a rule for each forwarding parameter it finds.
    /// Index -1 picks the last argument, so Get(key) and Get(gameObject, key) are both covered by
    /// one rule.
    /// </summary>
    private readonly List<Rule> rules = new()
    {
        new(Type: "XLocalization", Method: "Get", Index: -1, Param: "key", MinArgs: 1, MaxArgs: 2),
        // delegates: any qualifier
        new(Type: null, Method: "OnToastText", Index: 0, Param: null, MinArgs: 1, MaxArgs: 1),
    };

    /// <summary>
    /// Files are looked up by name later on, so each source needs a name of its own.
    /// </summary>
    public void Add(string file, string source)
    {
        var tokens = CSharpTokenizer.Tokenize(source);
        files.Add((file, tokens, EnclosingTypes(tokens)));
    }

    /// <summary>Every key literal found, in file order.</summary>
    public List<FoundKey> Scan()
    {
        // All files are collected before any rule is followed, because a helper may be declared in
        // a later file than its caller.
        for (int f = 0; f < files.Count; f++) Collect(f);
        // Follow helpers until no new one appears.
        while (true)
        {
            // If A hands its key to B and B to Get, and A comes first in the list, the first pass
            // adds B, the second adds A and the third adds nothing and ends the loop. It must end,
            // since methods and parameters are finite and no rule is added twice.
            int before = rules.Count;
            // ForwardedParams reads the rules lazily, so ToList has to finish it before a rule is
            // added; changing the list during its enumeration would throw.
            foreach (var m in methods)
                foreach (var (param, index) in ForwardedParams(m).ToList())
                    if (!rules.Any(r => r.Type == m.Type && r.Method == m.Name && r.Index == index && r.MinArgs == m.MinArgs && r.MaxArgs == m.MaxArgs))
                        rules.Add(new Rule(m.Type, m.Name, index, param, m.MinArgs, m.MaxArgs));
            if (rules.Count == before) break;
        }
        // Keys from calls come first and keys from field assignments after them, each group in the
        // order the files were added. A key used in several places is listed for each of them.
        var found = new List<FoundKey>();
        foreach (var c in calls)
            foreach (var arg in KeyArgs(c))
                foreach (var key in Resolve(c.File, c.Type, arg))
                    found.Add(new FoundKey(key, $"{files[c.File].File}:{c.Line}"));
        for (int f = 0; f < files.Count; f++)
            foreach (var (value, line, at) in FieldAssignments(f))
                foreach (var key in Resolve(f, files[f].Types[at], value))
                    found.Add(new FoundKey(key, $"{files[f].File}:{line}"));
        return found;
    }

    // ---- one file: constants, method declarations, calls

    private void Collect(int f)
    {
        var (file, t, types) = files[f];
        for (int i = 0; i < t.Count; i++)
        {
            // const string NAME = "…";   static readonly string NAME = "…";
            if ((t[i].IsWord("const") || (t[i].IsWord("readonly") && i > 0 && t[i - 1].IsWord("static")))
                && i + 4 < t.Count && t[i + 1].IsWord("string") && t[i + 3].Is("=") && t[i + 4].Kind == TokenKind.String)
                consts.TryAdd((types[i], t[i + 2].Text), t[i + 4].Text);

            if (t[i].Kind != TokenKind.Identifier || i + 1 >= t.Count || !t[i + 1].Is("(")) continue;
            int close = Match(t, i + 1);
            if (close < 0) continue;
            var prev = i > 0 ? t[i - 1] : default;
            // A declaration has a type or modifier before its name, so the token there is a plain
            // word or the end of a generic, array or nullable type. That alone is not enough: a
            // body must also follow the closing parenthesis.
            bool typed = prev.Kind == TokenKind.Identifier && !NotDeclarations.Contains(prev.Text)
                         || prev.Is(">") || prev.Is("]") || prev.Is("?");
            var after = close + 1 < t.Count ? t[close + 1] : default;
            if (typed && (after.Is("{") || after.Is("=>")) && !NotDeclarations.Contains(t[i].Text))
            {
                var (names, min, max) = Parameters(t, i + 2, close);
                int end = after.Is("{") ? Match(t, close + 1) : FindStatementEnd(t, close + 2);
                // A body whose end is not found runs to the end of the file. The loop goes on with
                // the next token, not after the body, so the calls inside are still collected.
                methods.Add(new Method(file, types[i], t[i].Text, names, min, max, close + 1, end < 0 ? t.Count : end));
                continue;
            }
            // "new Text(…)" builds an object; it is no call of a helper named Text
            if (NotDeclarations.Contains(t[i].Text) || prev.IsWord("new")) continue;
            string name = t[i].Text;
            string? qualifier = QualifierBefore(t, i);
            // A delegate raised as Hub.OnToastText?.Invoke(key) is recorded as a call of
            // OnToastText with qualifier Hub, so that the rule for the delegate's name matches it.
            if (name == "Invoke" && i >= 2 && (t[i - 1].Is(".") || t[i - 1].Is("?.")) && t[i - 2].Kind == TokenKind.Identifier)
            {
                name = t[i - 2].Text;
                qualifier = QualifierBefore(t, i - 2);
            }
            var (args, argNames) = Arguments(t, i + 2, close);
            calls.Add(new Call(f, types[i], qualifier, name, args, argNames, t[i].Line, i));
        }
    }

    /// <summary>
    /// Gives just the nearest name: for a.b.Show( it returns "b".
    /// </summary>
    private static string? QualifierBefore(List<Token> t, int i)
        => i >= 2 && (t[i - 1].Is(".") || t[i - 1].Is("?.")) && t[i - 2].Kind == TokenKind.Identifier ? t[i - 2].Text : null;

    /// <summary>
    /// Finds names and the range of argument counts: (string a, int b = 2) gives the names a and b,
    /// min 1 and max 2. A params parameter lifts max to int.MaxValue and does not raise min.
    /// </summary>
    private static (List<string> Names, int Min, int Max) Parameters(List<Token> t, int from, int to)
    {
        var names = new List<string>();
        int min = 0, max = 0;
        foreach (var p in Split(t, from, to, angles: true))
        {
            if (p.Count == 0) continue;
            int eq = p.FindIndex(x => x.Is("="));
            var head = eq < 0 ? p : p.GetRange(0, eq);
            names.Add(head.LastOrDefault(x => x.Kind == TokenKind.Identifier).Text ?? "");
            max++;
            if (p[0].IsWord("params")) max = int.MaxValue;
            else if (eq < 0) min++;
        }
        return (names, min, max);
    }

    private static (List<List<Token>> Args, List<string?> Names) Arguments(List<Token> t, int from, int to)
    {
        var args = new List<List<Token>>();
        var names = new List<string?>();
        foreach (var a in Split(t, from, to, angles: false))
        {
            if (a.Count == 0) continue;
            // For key: "Hello" the label goes to the names and only the value stays in the
            // argument, so later steps see the same tokens as for a positional one.
            bool named = a.Count > 2 && a[0].Kind == TokenKind.Identifier && a[1].Is(":");
            names.Add(named ? a[0].Text : null);
            args.Add(named ? a.GetRange(2, a.Count - 2) : a);
        }
        return (args, names);
    }

    /// <summary>
    /// Cuts at commas outside brackets. With angles, Dictionary&lt;string, int&gt; d stays one
    /// parameter; in call arguments '&lt;' may mean "less than", so there it is not counted. An
    /// empty range still gives one empty part, which the callers skip.
    /// </summary>
    private static List<List<Token>> Split(List<Token> t, int from, int to, bool angles)
    {
        var parts = new List<List<Token>> { new() };
        int depth = 0;
        for (int k = from; k < to; k++)
        {
            var x = t[k];
            if (x.Is("(") || x.Is("[") || x.Is("{") || (angles && x.Is("<"))) depth++;
            else if (x.Is(")") || x.Is("]") || x.Is("}") || (angles && x.Is(">"))) depth--;
            else if (depth == 0 && x.Is(",")) { parts.Add(new()); continue; }
            parts[^1].Add(x);
        }
        return parts;
    }

    // ---- rules

    private IEnumerable<List<Token>> KeyArgs(Call c)
    {
        foreach (var r in rules)
        {
            // The argument count keeps overloads apart, as each rule carries the range its method
            // accepts.
            if (r.Method != c.Name || c.Args.Count < r.MinArgs || c.Args.Count > r.MaxArgs) continue;
            // A call without a qualifier matches only inside the rule's own type; otherwise the
            // name before the dot must be that type.
            bool typeOk = r.Type is null || c.Qualifier == r.Type || (c.Qualifier is null && c.Type == r.Type);
            if (!typeOk) continue;
            int named = r.Param is null ? -1 : c.ArgNames.IndexOf(r.Param);
            // A named argument wins over position. Otherwise a negative index counts from the end:
            // with -1, one argument gives 1 - 1 = 0 and two give 2 - 1 = 1.
            int index = named >= 0 ? named : r.Index < 0 ? c.Args.Count + r.Index : r.Index;
            // Without the key's own name, the slot must exist and be positional; an argument there
            // under another name belongs to a different parameter.
            if (named < 0 && (index >= c.Args.Count || c.ArgNames[index] is not null)) continue;
            yield return c.Args[index];
        }
    }

    /// <summary>The parameters of a method that reach a key-taking place unchanged.</summary>
    private IEnumerable<(string Param, int Index)> ForwardedParams(Method m)
    {
        var file = files.FindIndex(x => x.File == m.File);
        // Only a bare parameter name counts as forwarded: Get(key) does, Get(key + "x") does not,
        // because the caller's literal would then not be the key looked up.
        foreach (var c in calls.Where(c => c.File == file && c.At > m.BodyStart && c.At < m.BodyEnd))
            foreach (var arg in KeyArgs(c))
                if (arg.Count == 1 && arg[0].Kind == TokenKind.Identifier && m.Params.IndexOf(arg[0].Text) is var k and >= 0)
                    yield return (arg[0].Text, k);
        var t = files[file].Tokens;
        // A method that stores a parameter in a key field, as in Key = key; makes that parameter a
        // key too.
        for (int i = m.BodyStart; i < m.BodyEnd - 2; i++)
            if (IsKeyFieldAssignment(t, i) && t[i + 3].Is(";") && t[i + 2].Kind == TokenKind.Identifier
                && m.Params.IndexOf(t[i + 2].Text) is var k and >= 0)
                yield return (t[i + 2].Text, k);
    }

    private static bool IsKeyFieldAssignment(List<Token> t, int i)
        => t[i].Kind == TokenKind.Identifier && KeyFields.Contains(t[i].Text) && i + 2 < t.Count && t[i + 1].Is("=");

    private IEnumerable<(List<Token> Value, int Line, int At)> FieldAssignments(int f)
    {
        var t = files[f].Tokens;
        for (int i = 0; i < t.Count - 3; i++)
        {
            // "var str = …" is a local of that name, not the field
            if (!IsKeyFieldAssignment(t, i) || (i > 0 && t[i - 1].IsWord("var"))) continue;
            // Stopping at a comma or closing brace lets the value be cut out of an object
            // initialiser such as { Key = "A", Count = 2 } as well as out of a statement.
            int end = FindStatementEnd(t, i + 2, stopAtComma: true);
            if (end < 0) continue;
            yield return (t.GetRange(i + 2, end - i - 2), t[i].Line, i);
        }
    }

    // ---- values

    /// <summary>The literal texts an argument can be: a literal, a string constant, or either side of a ?: of those.</summary>
    private IEnumerable<string> Resolve(int f, string? type, List<Token> arg)
    {
        // For on ? "A" : "B" both sides are resolved and the condition is ignored. A further ?: on
        // the right side is handled by the recursion.
        int q = TopLevel(arg, "?");
        if (q > 0)
        {
            int colon = TopLevel(arg, ":", q + 1);
            if (colon < 0) yield break;
            foreach (var s in Resolve(f, type, arg.GetRange(q + 1, colon - q - 1))) yield return s;
            foreach (var s in Resolve(f, type, arg.GetRange(colon + 1, arg.Count - colon - 1))) yield return s;
            yield break;
        }
        if (arg.Count == 1 && arg[0].Kind == TokenKind.String)
        {
            if (arg[0].Text.Length > 0) yield return arg[0].Text;
            yield break;
        }
        // A bare name is looked up among the constants of the type around it, and Type.NAME among
        // those of the named type. Other expressions, such as sums or calls, give no key.
        string? owner = null, name = null;
        if (arg.Count == 1 && arg[0].Kind == TokenKind.Identifier) (owner, name) = (type, arg[0].Text);
        else if (arg.Count == 3 && arg[0].Kind == TokenKind.Identifier && arg[1].Is(".") && arg[2].Kind == TokenKind.Identifier) (owner, name) = (arg[0].Text, arg[2].Text);
        if (name is null) yield break;
        if (consts.TryGetValue((owner, name), out var v) && v.Length > 0) yield return v;
    }

    /// <summary>
    /// Finds the mark outside brackets only, so a ':' within a nested call's parentheses is not
    /// taken for the one of the outer ?:. Returns -1 if there is none.
    /// </summary>
    private static int TopLevel(List<Token> arg, string punct, int from = 0)
    {
        int depth = 0;
        for (int k = from; k < arg.Count; k++)
        {
            if (arg[k].Is("(") || arg[k].Is("[") || arg[k].Is("{")) depth++;
            else if (arg[k].Is(")") || arg[k].Is("]") || arg[k].Is("}")) depth--;
            else if (depth == 0 && arg[k].Is(punct)) return k;
        }
        return -1;
    }

    // ---- structure

    private static int Match(List<Token> t, int open)
    {
        // The token at open must be an opening bracket. Only brackets of its own kind are counted,
        // and -1 means it is never closed.
        string o = t[open].Text, c = o == "(" ? ")" : o == "[" ? "]" : "}";
        int depth = 0;
        for (int k = open; k < t.Count; k++)
        {
            if (t[k].Is(o)) depth++;
            else if (t[k].Is(c) && --depth == 0) return k;
        }
        return -1;
    }

    /// <summary>The index of the ';' (or, in an initialiser, ',' or '}') that ends the expression starting at <paramref name="from"/>.</summary>
    private static int FindStatementEnd(List<Token> t, int from, bool stopAtComma = false)
    {
        int depth = 0;
        for (int k = from; k < t.Count; k++)
        {
            var x = t[k];
            if (x.Is("(") || x.Is("[") || x.Is("{")) depth++;
            else if (x.Is(")") || x.Is("]") || x.Is("}"))
            {
                // A closing bracket at depth 0 belongs to the code around the expression. In an
                // initialiser it ends the last value; elsewhere it means that no ';' was found.
                if (depth == 0) return stopAtComma ? k : -1;
                depth--;
            }
            else if (depth == 0 && (x.Is(";") || (stopAtComma && x.Is(",")))) return k;
        }
        return -1;
    }

    /// <summary>For each token, the name of the innermost class, struct, record or interface around it.</summary>
    private static string?[] EnclosingTypes(List<Token> t)
    {
        var result = new string?[Math.Max(1, t.Count)];
        var stack = new Stack<(string Name, int Depth)>();
        string? pending = null;
        int depth = 0;
        for (int k = 0; k < t.Count; k++)
        {
            var x = t[k];
            // The name waits in pending until the type's '{' arrives, and a ';' before that drops
            // it, as for a record without a body. In "record struct Foo" the next word is not the
            // name, so the one after it is taken.
            if (x.Kind == TokenKind.Identifier && (x.Text is "class" or "struct" or "interface" or "record") && k + 1 < t.Count && t[k + 1].Kind == TokenKind.Identifier)
                pending = t[k + 1].Text is "class" or "struct" ? (k + 2 < t.Count ? t[k + 2].Text : null) : t[k + 1].Text;
            else if (x.Is(";")) pending = null;
            else if (x.Is("{"))
            {
                depth++;
                if (pending is not null) { stack.Push((pending, depth)); pending = null; }
            }
            else if (x.Is("}"))
            {
                // Each type remembers the depth of its own '{', so braces of methods and blocks
                // inside it do not pop it.
                if (stack.Count > 0 && stack.Peek().Depth == depth) stack.Pop();
                depth--;
            }
            result[k] = stack.Count > 0 ? stack.Peek().Name : null;
        }
        return result;
    }
}
