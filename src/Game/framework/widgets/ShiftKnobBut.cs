using Engine;
using Engine.UI;

namespace Game.Framework.Widgets;

/// <summary>An on/off knob button with two looks: background, icon, tint, text colour and objects shown only when on.</summary>
public class ShiftKnobBut : MonoBehaviour
{
    public Button? _button;
    public Image? _image;
    public bool isAlpha;
    public Color changeColor = Color.White;
    public Text? _text;
    public bool isTextColor;
    public Color defaultTextColor = Color.White;
    public Color changeTextColor = Color.White;
    public Sprite? onBg, offBg;
    public Image? _icon;
    public Sprite? onIcon, offIcon;
    public GameObject[] showTrans = [];

    public bool IsOn { get; private set; }

    public void AddListener(Action? action, bool removeall)
    {
        if (action is null || _button is null) return;
        if (removeall) _button.OnClick.RemoveAllListeners();
        _button.OnClick.AddListener(action);
    }

    public void OnChanged(bool onoff)
    {
        IsOn = onoff;
        // a look whose sprite is not set keeps the sprite it has
        if (_image is not null && (onoff ? onBg : offBg) is { } bg) _image.Sprite = bg;
        if (_icon is not null && (onoff ? onIcon : offIcon) is { } icon) _icon.Sprite = icon;
        if (isAlpha && _image is not null) _image.Color = onoff ? changeColor : Color.White;
        if (isTextColor && _text is not null) _text.Color = onoff ? changeTextColor : defaultTextColor;
        foreach (var go in showTrans)
            if (go.Alive()) go.SetActive(onoff);
    }
}
