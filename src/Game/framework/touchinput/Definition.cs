using Engine;

namespace Game.Framework.TouchInput;

/// <summary>The reference screen size and the object layers the game's taps rely on.</summary>
public static class Definition
{
    public const float StandardWidth = 1080f;
    public const float StandardHeigth = 1920f;
    /// <summary>Where "ClickTrigger" lives when nothing has named a layer so.</summary>
    public const int ClickTriggerLayerNumber = 8;

    public static int defaultLayer { get; }
    public static int clickTriggerLayer { get; }
    public static int defaultMask { get; }
    public static int clickTriggerMask { get; }

    static Definition()
    {
        if (LayerMask.NameToLayer("ClickTrigger") < 0) LayerMask.Define(ClickTriggerLayerNumber, "ClickTrigger");
        defaultLayer = LayerMask.NameToLayer("Default");
        clickTriggerLayer = LayerMask.NameToLayer("ClickTrigger");
        defaultMask = 1 << (defaultLayer & 31);
        clickTriggerMask = 1 << (clickTriggerLayer & 31);
    }
}
