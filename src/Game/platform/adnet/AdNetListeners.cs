namespace Game.Platform.AdNet;

public enum AdNetInitError { Unknown, InternalError, InvalidArgument }
public enum AdNetLoadError { Unknown, NoFill, Timeout }
public enum AdNetShowError { Unknown, NotReady, AlreadyShowing }
/// <summary>How a shown ad ended: watched to the end, or closed before.</summary>
public enum AdNetShowCompletion { Completed, Skipped }

/// <summary>Hears the ad network's start.</summary>
public interface IAdNetInitListener
{
    void OnInitializationComplete();
    void OnInitializationFailed(AdNetInitError error, string message);
}

/// <summary>Hears loads of a placement.</summary>
public interface IAdNetLoadListener
{
    void OnAdLoaded(string placement);
    void OnAdFailedToLoad(string placement, AdNetLoadError error, string message);
}

/// <summary>Hears the showing of a placement.</summary>
public interface IAdNetShowListener
{
    void OnShowFailure(string placement, AdNetShowError error, string message);
    void OnShowStart(string placement);
    void OnShowClick(string placement);
    void OnShowComplete(string placement, AdNetShowCompletion state);
}
