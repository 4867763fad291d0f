using Engine;

namespace Game.Platform.Online;

/// <summary>
/// Whether the online service answers, told to the log once per change: the first request that gets no
/// answer (refused, timed out, an error status, a reply that is no envelope) is logged with its reason,
/// the ones after it are only counted, and the first answer after them is logged with that count. A
/// service that is down for an hour writes two lines, not one per retry.
/// </summary>
public sealed class ServiceOutage
{
    /// <summary>The last request got no answer.</summary>
    public bool Down { get; private set; }

    /// <summary>Requests without an answer since the outage began.</summary>
    public int Failures { get; private set; }

    /// <summary>Whether a request's code says the service did not answer at all (as opposed to answering with an error).</summary>
    public static bool IsNoAnswer(int code) => code is HttpUtils.TransportFailure or HttpUtils.BadReply;

    /// <summary>Counts one request's outcome; true when it was an answer.</summary>
    public bool Note(int code, string what, string why)
    {
        if (IsNoAnswer(code))
        {
            Failures++;
            if (!Down) Log.Warning($"Online service unreachable ({what}: {why}); further failures are counted, not logged, until it answers");
            Down = true;
            return false;
        }
        if (Down) Log.Info($"Online service answers again after {Failures} failed request{(Failures == 1 ? "" : "s")}");
        Down = false;
        Failures = 0;
        return true;
    }
}
