/*
 * As the assembly's module initialises, hands ResourceStore the two screens' build methods under
 * their paths; passing the methods uncalled means registering builds no screen.
 */
using System.Runtime.CompilerServices;
using Engine;

namespace Game.Play.Hud;

/// <summary>Registers the level's screen templates with the resources, once per process.</summary>
public static class HudScreens
{
    private static int registered;

#pragma warning disable CA2255 // the screen manager asks for the templates by path; they must exist from the start
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register()
    {
        // Exchange returns the old value in one atomic step: 0 lets the first caller register, 1
        // turns back a repeated or concurrent call.
        if (Interlocked.Exchange(ref registered, 1) == 1) return;
        ResourceStore.RegisterTemplate(GameScreenTemplate.Path, GameScreenTemplate.Build);
        ResourceStore.RegisterTemplate(ResurrectionTemplate.Path, ResurrectionTemplate.Build);
    }
}
