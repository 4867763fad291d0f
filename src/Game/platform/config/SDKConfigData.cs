namespace Game.Platform.Config;

/// <summary>The SDK configuration: which packages the build uses.</summary>
public sealed class SDKConfigData
{
    public string curPackageName = "";
    public SDKChannelType channelType = SDKChannelType.channel;
    public List<SDKUnitState> allState = new();

    public List<SDKUnitState> GetAllSDKState() => allState;
}
