using System.Runtime.CompilerServices;

namespace Game.Framework.UI;

/// <summary>Registers the common dialogs' templates (prompt, settings, award) with the resources, once per process.</summary>
public static class DialogScreens
{
    private static int registered;

#pragma warning disable CA2255 // the screen manager asks for the templates by path; they must exist from the start
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register()
    {
        if (Interlocked.Exchange(ref registered, 1) == 1) return;
        ScreenKit.Register(PopUpInterfaceType.WarningPrompt, WarningPromptTemplate.Build);
    }
}
