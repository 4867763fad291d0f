using Engine;
using Engine.UI;
using Game.Framework.Localisation;
using Game.Framework.UI;

namespace Game.Shop.Settings;

/// <summary>The award pop-up of the group tier: a title and the icon of what was won.</summary>
public sealed class AwardUI : UIBase, IAwardScreen
{
    public Text? titleText;
    public Image? iconImg;
    public Button? closeBut;

    public override void OnInit()
    {
        base.OnInit();
        closeBut?.OnClick.AddListener(() => UIManager.OnCommandGroupUI?.Invoke(GroupInterfaceType.Award, false));
    }

    public override void OpeningAnimator() => OnAnimatorDOScale();

    public void ChangeData(string name, Sprite? sprite)
    {
        if (titleText is not null) titleText.Value = XLocalization.Get(name);
        if (iconImg is not null && sprite is not null) iconImg.Sprite = sprite;
    }
}
