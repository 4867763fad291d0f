namespace Game.Tools.Inner;

/// <summary>A tool whose scoop-out clip ends on the clip's "DragEnd" event.</summary>
public interface IDragEnd
{
    void DragEnd();
}
