namespace Game.Platform;

/// <summary>The SDK layer's way into the engine log.</summary>
public static class DebugOfPL
{
    public static void Log(string message) => Engine.Log.Info(message);
    public static void LogError(string message) => Engine.Log.Error(message);
    public static void LogWarning(string message) => Engine.Log.Warning(message);
}
