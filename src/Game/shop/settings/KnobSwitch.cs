using Engine;
using Engine.UI;

namespace Game;

/// <summary>An on/off switch of the settings: a button whose knob picture and caption colour show the state.</summary>
public sealed class KnobSwitch : MonoBehaviour
{
    public Button? _button;
    public Image? _image;
    public Sprite? onBg, offBg;
    public bool isOn { get; private set; }

    public void AddListener(Action? action, bool removeall)
    {
        if (action is null || _button is null) return;
        if (removeall) _button.OnClick.RemoveAllListeners();
        _button.OnClick.AddListener(action);
    }

    public void OnChanged(bool onoff)
    {
        isOn = onoff;
        if (_image is null) return;
        if ((onoff ? onBg : offBg) is { } sprite) _image.Sprite = sprite;
        // drawn plain where no pictures load: the colour still tells
        _image.Color = (onoff ? onBg : offBg) is null ? (onoff ? UIArt.Mint : UIArt.Blush) : Color.White;
    }
}
