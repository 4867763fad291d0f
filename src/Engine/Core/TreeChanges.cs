namespace Engine;

/// <summary>
/// The objects whose children, active state or UI parts changed since the UI system last looked, with
/// what kind of change each was, so it lays out and collects its draw order again only around them.
/// One per host; the UI system takes them every refresh.
/// </summary>
internal sealed class TreeChanges
{
    /// <summary>Something a layout group or fitter reads: a size, a text, a child, an active flag.</summary>
    public const byte Layout = 1;
    /// <summary>Something the draw order reads: a child, an active flag, a group's alpha.</summary>
    public const byte Draw = 2;
    public const byte Both = Layout | Draw;

    // past this many in one frame (a whole screen built) the UI treats everything as changed
    private const int Limit = 4096;
    // shared by every host, so an object noted by one host's round is never mistaken for another's
    private static int rounds;

    private readonly List<GameObject> objects = new();
    private int round = Interlocked.Increment(ref rounds);
    private byte overflow;

    /// <summary>Notes a change on the current host, if there is one.</summary>
    public static void Note(GameObject? go, byte kind)
    {
        if (go is not null) EngineHost.Current?.TreeChanges.Add(go, kind);
    }

    public void Add(GameObject go, byte kind)
    {
        if (go.noteRound == round)
        {
            go.noted |= kind;
            return;
        }
        if (objects.Count >= Limit)
        {
            overflow |= kind;
            return;
        }
        go.noteRound = round;
        go.noted = kind;
        objects.Add(go);
    }

    /// <summary>
    /// Hands over what was noted since the last call (each object once, with its kinds) and starts
    /// afresh; <paramref name="overflowed"/> holds the kinds of changes that were too many to list.
    /// </summary>
    public void Take(List<(GameObject go, byte kind)> into, out byte overflowed)
    {
        foreach (var go in objects) into.Add((go, go.noted));
        objects.Clear();
        overflowed = overflow;
        overflow = 0;
        round = Interlocked.Increment(ref rounds);
    }
}
