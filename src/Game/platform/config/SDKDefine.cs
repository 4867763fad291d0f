namespace Game.Platform.Config;

public static class SDKDefine
{
    /// <summary>A unit's class name is its package name (and ad kind) followed by this.</summary>
    public const string SDK_SCRIPT_SUFFIX = "SDKManager";
    public const string SDK_CONFIG_FILE_PATH = "Configs";
    public const string SDK_CONFIG_FILE_NAME = "SDKConfig";
}
