namespace Game.Data;

/// <summary>What completes a tutorial step.</summary>
public enum ResultType { none = 0, DoScale = 1, TheSprite = 2, ClickButton = 3, AreaBox = 4 }

/// <summary>Whether a step is done in this run.</summary>
public enum CompletedState { unfinished = 0, complete = 1 }

/// <summary>One tutorial step.</summary>
public class TutorialInfo
{
    public string StrID = "";
    public int ID;
    public int nextID;
    public int backID;
    public bool isGuide;
    public bool isDialogue;
    public string messageCN = "";
    public string messageEN = "";
    public bool isPortrait;
    public int portraitPosition;
    public bool isPause;
    public ResultType resultType;
    public float delayedTime;
    public float autoCompletedTime;
    public bool isMask;
    public CompletedState completedState;
    public string uiPath = "";
}

/// <summary>A target path kept apart from the imported rows and applied after each import.</summary>
public class TutorialUIPath
{
    public int id;
    public string uiPath = "";
}

/// <summary>Marker type of the tutorial triggers.</summary>
public class TutorialTriggers { }
