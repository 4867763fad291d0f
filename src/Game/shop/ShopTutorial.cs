namespace Game;

/// <summary>The shop screens' reading of the tutorial: without a runner nothing is shown, as if every step were done.</summary>
public static class ShopTutorial
{
    public static bool Done(int id) => TutorialGuidanceManager.instance is null || TutorialGuidanceManager.IsCompleted(id);
}
