namespace Game;

/// <summary>Two door leaves that close over the screen and open again.</summary>
public class OpenDoorItem : AnimatedCutScenesItem
{
    protected override string CoverState => "CloseDoor";
    protected override string RevealState => "OpenDoor";

    protected override void Awake()
    {
        m_effectType = EffectType.Door;
        base.Awake();
    }
}
