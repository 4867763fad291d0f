/*
 * Keeps the tutorial steps with their done marks and finds a step by scanning for its ID.
 * SetCompletedState and SetPath go through that lookup, so with duplicate IDs only the first row
 * changes; null rows are skipped throughout.
 */
using Game.Framework.Storage;

namespace Game.Data;

/// <summary>The tutorial steps ("ScriptableObject/TutorialTable").</summary>
public partial class TutorialTable : DataAsset
{
    public const string Path = "ScriptableObject/TutorialTable";

    public List<TutorialInfo> tutorialInfos = new();
    public List<TutorialUIPath> tutorialUIPaths = new();

    public TutorialInfo? GetTutorialInfo(int id) => tutorialInfos.Find(t => t is not null && t.ID == id);

    public bool SetCompletedState(int id, bool succ)
    {
        var step = GetTutorialInfo(id);
        if (step is null) return false;
        step.completedState = succ ? CompletedState.complete : CompletedState.unfinished;
        return true;
    }

    public void OnReset()
    {
        foreach (var t in tutorialInfos) if (t is not null) t.completedState = CompletedState.unfinished;
    }

    /// <summary>
    /// A path whose id has no step is ignored, a null path becomes empty text, and of two entries
    /// for one id the later wins.
    /// </summary>
    public void SetPath()
    {
        foreach (var p in tutorialUIPaths)
        {
            if (p is null) continue;
            var step = GetTutorialInfo(p.id);
            if (step is not null) step.uiPath = p.uiPath ?? "";
        }
    }

    public void SetID()
    {
        foreach (var t in tutorialInfos)
            if (t is not null) t.StrID = t.ID.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
