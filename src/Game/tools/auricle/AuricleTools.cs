using Engine;

namespace Game.Tools.Auricle;

/// <summary>The outer ear's pick, brush and round tweezers: registers their templates once per process.</summary>
public static class AuricleTools
{
    private static int registered;

    public static void Register()
    {
        if (Interlocked.Exchange(ref registered, 1) == 1) return;
        ResourceStore.RegisterTemplate(WaxhookTemplate.Path, WaxhookTemplate.Build);
        ResourceStore.RegisterTemplate(BrushTemplate.Path, BrushTemplate.Build);
        ResourceStore.RegisterTemplate(RoundTweezersTemplate.Path, RoundTweezersTemplate.Build);
    }
}
