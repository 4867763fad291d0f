namespace Game.Platform.AdNet;

/// <summary>How the simulated ad network answers (<c>--ads</c>): tests and bots reach every path with it.</summary>
public enum AdsMode
{
    /// <summary>Ads load and show; the viewer may close the card once its countdown has run out.</summary>
    Watch,
    /// <summary>Ads load and show, and the card can be closed at once: closed early, a video is skipped.</summary>
    Skip,
    /// <summary>Every load and every show fails.</summary>
    Fail,
    /// <summary>No ad package is selected at all: there are no ad units.</summary>
    None,
}
