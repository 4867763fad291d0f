/*
 * Connects the settings pop-up's buttons to SoundSettings and ClearData. Each switch writes its
 * setting at once, so closing has nothing to save or undo. The knobs hold no state of their own
 * that matters: they are redrawn from SoundSettings after a tap and at each opening.
 */
using Engine;
using Engine.UI;
using Game.Framework;
using Game.Framework.Localisation;
using Game.Framework.UI;
using Game.Framework.Widgets;

namespace Game.Shop.Settings;

/// <summary>
/// The settings pop-up: switches for music, sound effects and vibration, and the button that erases all
/// saved progress once the player has confirmed it.
/// </summary>
public sealed class PopUP_SetUI : UIBase
{
    public Button? closeBut;
    public ShiftKnobBut? musicBut, soundBut, vibrationBut;
    public Button? clearBut;
    public Button? yesBut;

    /// <summary>
    /// The delegate subscribed in OnInit, kept so that OnDestroy removes the same one; while it is
    /// still null the removal does nothing.
    /// </summary>
    private Action? clearLink;

    public override void OnInit()
    {
        base.OnInit();
        closeBut?.OnClick.AddListener(OnClosing);
        yesBut?.OnClick.AddListener(OnClosing);
        // The false keeps listeners already on the switch's button; true would remove them first.
        musicBut?.AddListener(OnClickMusicButton, false);
        soundBut?.AddListener(OnClickSoundButton, false);
        vibrationBut?.AddListener(OnClickVibrationButton, false);
        clearBut?.OnClick.AddListener(OnClearData);
        clearLink = OnReset;
        ActionTool.AppAction.ClearData += clearLink;
    }

    protected override void OnDestroy() => ActionTool.AppAction.ClearData -= clearLink;

    public override void OnOpening()
    {
        base.OnOpening();
        // Read afresh at each opening, because SetUI and ClearData can change the same settings
        // while this screen is closed.
        musicBut?.OnChanged(SoundSettings.Music);
        soundBut?.OnChanged(SoundSettings.Sound);
        vibrationBut?.OnChanged(SoundSettings.Vibrate);
        if (clearBut is not null) clearBut.Interactable = true;
    }

    public override void OpeningAnimator() => OnAnimatorDOScale();

    public void OnClickMusicButton()
    {
        SoundSettings.Music = !SoundSettings.Music;
        musicBut?.OnChanged(SoundSettings.Music);
    }

    public void OnClickSoundButton()
    {
        SoundSettings.Sound = !SoundSettings.Sound;
        soundBut?.OnChanged(SoundSettings.Sound);
    }

    public void OnClickVibrationButton()
    {
        SoundSettings.Vibrate = !SoundSettings.Vibrate;
        vibrationBut?.OnChanged(SoundSettings.Vibrate);
    }

    /// <summary>Erasing cannot be undone, so it asks first; only a yes erases.</summary>
    public void OnClearData()
    {
        // The first action runs the erase; the second is empty, so declining leaves everything as
        // it was.
        UIManager.OnWarningPrompt?.Invoke(XLocalization.Get("ClearDataTip"), XLocalization.Get("Y"), XLocalization.Get("N"), "",
            ClearConfirmed, () => { }, null);
    }

    private void ClearConfirmed()
    {
        // Switched off before the erase so a further tap cannot ask again; the next OnOpening
        // switches it back on.
        if (clearBut is not null) clearBut.Interactable = false;
        ClearData.Run();
    }
}
