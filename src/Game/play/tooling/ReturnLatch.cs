namespace Game.Play.Tooling;

/// <summary>
/// One return at a time for a tool: a finishing request while a plain return is under way makes
/// that return end the tool as used rather than starting a second one.
/// </summary>
public sealed class ReturnLatch
{
    /// <summary>A return has started and not yet put the tool down.</summary>
    public bool Returning { get; private set; }

    /// <summary>Whether the return under way ends the tool as used.</summary>
    public bool EndAsked { get; private set; }

    /// <summary>Asks for a return; true when none is under way and the caller must start one.</summary>
    public bool Ask(bool isEnd)
    {
        if (Returning)
        {
            EndAsked |= isEnd;
            return false;
        }
        Returning = true;
        EndAsked = isEnd;
        return true;
    }

    /// <summary>The tool is down again: the next request starts a new return.</summary>
    public void Done() => Returning = false;
}
