using Engine;
using Engine.UI;

namespace Game.Shop.Results;

/// <summary>A row of stars showing a rating: golden up to the rating, grey after it.</summary>
public class StarUI : MonoBehaviour
{
    public Sprite? goldenStar;
    public Sprite? grayStar;
    public LayoutGroup? _layoutGroup;
    public Image[] star = [];

    public void ShowStar(float num)
    {
        _layoutGroup = GetComponentInChildren<LayoutGroup>(true);
        if (_layoutGroup is null) return;
        star = _layoutGroup.GetComponentsInChildren<Image>(true);
        for (int i = 0; i < star.Length; i++)
            star[i].Sprite = num > i ? goldenStar : grayStar;
    }
}
