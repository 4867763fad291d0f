namespace Game.Framework.Scenes;

/// <summary>Two door leaves that close over the screen and open again.</summary>
public class OpenDoorItem : AnimatedCutScenesItem
{
    // set at construction: an item still hidden has had no creation step, yet must be found by type
    public OpenDoorItem() => m_effectType = EffectType.Door;

    protected override string CoverState => "CloseDoor";
    protected override string RevealState => "OpenDoor";
}
