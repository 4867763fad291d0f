using Engine;
using Engine.UI;
using Game.Framework.UI;

namespace Game.Bot;

/// <summary>What a screen play may use: the tapping finger, the bot's mode, and a log of its taps.</summary>
public sealed class BotScreens
{
    public BotScreens(ButtonFinger buttons, ScriptedInput finger, BotMode mode)
    {
        Buttons = buttons;
        Finger = finger;
        Mode = mode;
    }

    public ButtonFinger Buttons { get; }
    /// <summary>The raw finger, for a play that must press somewhere other than a button.</summary>
    public ScriptedInput Finger { get; }
    public BotMode Mode { get; }
    /// <summary>The run still wants a level started from the home screen.</summary>
    public bool MoreLevels { get; set; } = true;
    /// <summary>The button pressed last (each press is logged too).</summary>
    public string? LastPressed { get; private set; }

    /// <summary>Taps the button once it is shown, on top and steady; true on the frame of the press.</summary>
    public bool Tap(Button? button, string what)
    {
        if (!Buttons.TryTap(button)) return false;
        LastPressed = what;
        Log.Info("bot taps: " + what);
        return true;
    }

    /// <summary>A screen that exists and is open.</summary>
    public static UIBase? Shown(UIBase? screen) => screen.Alive() && screen!.IsActive() ? screen : null;
}
