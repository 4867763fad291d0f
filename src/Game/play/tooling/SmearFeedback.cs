using Game.Framework.Audio;
using Game.Guidance;

namespace Game.Play.Tooling;

/// <summary>
/// What the game does as a rubbing tool works, apart from the rubbing itself: the cleaning sound on a
/// pass that cleaned something, and the first-use tutorial closed once a tenth of a target is done.
/// Every <see cref="PixelToolBase"/> listens through it from its creation.
/// </summary>
public static class SmearFeedback
{
    /// <summary>Tool that rubs without the cleaning sound.</summary>
    public const int SilentToolId = 10004;
    public const float CleanSoundCoolTime = 0.8f;
    /// <summary>Share of a target's coloured texels done after which the first-use tutorial is closed.</summary>
    public const float TutorialClosingShare = 0.1f;

    public static void Listen(PixelToolBase tool)
    {
        tool.StrokeCleaned += PlayCleanSound;
        tool.ProgressJudged += CloseFirstUseTutorial;
    }

    // the cool-down keeps a long rub from stacking the clip
    private static void PlayCleanSound(PixelToolBase tool)
    {
        if (tool.Id != SilentToolId && SourceBase.instance is { } sound) sound.PlaySound(sound.Clean, CleanSoundCoolTime);
    }

    private static void CloseFirstUseTutorial(PixelToolBase tool, PixelsInfo target)
    {
        if (target.currentFilling > TutorialClosingShare * target.Filling && tool.FirstUse && !tool.isClosed)
        {
            TutorialGuidanceManager.CloseAll();
            tool.isClosed = true;
        }
    }
}
