using Engine;
using Engine.UI;

namespace Game.Shop.Settings;

/// <summary>
/// The simpler settings panel a scene can carry: one switch for effects and music together, one for
/// vibration, and the document buttons.
/// </summary>
public sealed class SetUI : MonoBehaviour
{
    public Button? setBut;
    public GameObject? openUI;
    public Button? soundBut;
    /// <summary>0: sound on, 1: muted.</summary>
    public Sprite?[] sounds = new Sprite?[2];
    public Button? vibrateBut;
    /// <summary>0: vibration on, 1: off.</summary>
    public Sprite?[] vibrates = new Sprite?[2];
    public Button? UserAgreementBut, PrivacyPolicyBut, PersonBut, PermissionBut, infomationBut;
    public bool isOpen;

    protected override void Awake()
    {
        soundBut?.OnClick.AddListener(OnClickSoundBut);
        vibrateBut?.OnClick.AddListener(OnClickVibrateBut);
        UserAgreementBut?.OnClick.AddListener(OnClickUserAgreementBut);
        foreach (var b in new[] { PrivacyPolicyBut, PersonBut, PermissionBut, infomationBut }) b?.OnClick.AddListener(OnClickPrivacyPolicyBut);
    }

    public void OnClickSetBut() => Seting(!isOpen);

    public void Seting(bool open)
    {
        isOpen = open;
        openUI?.SetActive(open);
        ShowIcons();
    }

    /// <summary>One switch for both: effects and music are muted or unmuted together.</summary>
    public void OnClickSoundBut()
    {
        bool on = !SoundSettings.Sound;
        SoundSettings.Sound = on;
        SoundSettings.Music = on;
        ShowIcons();
    }

    public void OnClickVibrateBut()
    {
        SoundSettings.Vibrate = !SoundSettings.Vibrate;
        ShowIcons();
    }

    public void OnClickUserAgreementBut() { }

    public void OnClickPrivacyPolicyBut() { }

    private void ShowIcons()
    {
        Show(soundBut, sounds, SoundSettings.Sound ? 0 : 1);
        Show(vibrateBut, vibrates, SoundSettings.Vibrate ? 0 : 1);
    }

    private static void Show(Button? button, Sprite?[] sprites, int i)
    {
        if (button?.GetComponent<Image>() is { } img && i < sprites.Length && sprites[i] is { } s) img.Sprite = s;
    }
}
