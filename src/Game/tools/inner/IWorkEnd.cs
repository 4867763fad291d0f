namespace Game.Tools.Inner;

/// <summary>A tool whose clip-driven work (a scoop, a lift) ends on the clip's "WorkEnd" event.</summary>
public interface IWorkEnd
{
    void WorkEnd();
}
