using System.Collections;
using Engine;
using Engine.UI;
using Game.Data;
using Game.Framework.Pool;
using Game.Framework.UI;
using Game.Framework.Widgets;
using Game.Play.Ear.Holes;
using Game.Play.Hud;

namespace Game.Shop.Ornaments;

/// <summary>
/// The dressing room of a level: a panel that slides up with the ornaments that fit the customer's open
/// holes, by jewellery class. The player wears one by its button or by dragging it onto a hole, can open
/// its details to unlock it, and closes the panel to get back to checkout.
/// </summary>
public sealed class ReplacementEarrings : UIBase
{
    public Button? closeBut;
    public SlidingMenu? slidingMenu;
    public RectTransform? parent;
    public OrnamentInfoUI? infoUI;
    public string jc_path = OrnamentScreenTemplates.JewelryClassTempPath;
    public string o_path = OrnamentScreenTemplates.OrnamentTempPath;
    public readonly List<JewelryClassTemp> jewelryClasses = new();

    private Action<OrnamentInfo>? showLink;
    private Action<OrnamentInfo>? wornLink;

    public override void OnInit()
    {
        base.OnInit();
        closeBut?.OnClick.AddListener(Close);
        var pool = InstancePoolFactory.instance;
        pool?.StartEvent<JewelryClassTemp>(jc_path);
        pool?.StartEvent<OrnamentItem>(o_path);
        if (GameObject.ActiveInHierarchy) StartRoutine(MakeSections());
        else pendingSections = true;
        showLink = ShowOrnamentInfo;
        wornLink = SwitchoverComplete;
        OrnamentsManager.OnShowOrnamentInfo += showLink;
        OrnamentsManager.OnSwitchoverComplete += wornLink;
    }

    private bool pendingSections;

    protected override void OnDestroy()
    {
        OrnamentsManager.OnShowOrnamentInfo -= showLink;
        OrnamentsManager.OnSwitchoverComplete -= wornLink;
    }

    private IEnumerator MakeSections()
    {
        pendingSections = false;
        var pool = InstancePoolFactory.instance;
        if (pool is null) yield break;
        foreach (var type in Enum.GetValues<JewelryClassType>()) OnCreat(pool, type);
        yield return null;
        if (parent.Alive()) LayoutRebuilder.ForceRebuildLayoutImmediate(parent!);
    }

    public void OnCreat(JewelryClassType type) { if (InstancePoolFactory.instance is { } pool) OnCreat(pool, type); }

    private void OnCreat(InstancePoolFactory pool, JewelryClassType type)
    {
        pool.OnCreat<JewelryClassTemp>(jc_path, section =>
        {
            if (!this) return;
            section.Transform.SetParent(parent.Alive() ? parent!.Transform : Transform, false);
            section.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            section.Transform.LocalScale = System.Numerics.Vector3.One;
            section.SetKey(jc_path);
            section.OnInitData(type);
            section.OnReset();
            jewelryClasses.Add(section);
        });
    }

    public override void OnReset()
    {
        base.OnReset();
        foreach (var section in jewelryClasses) if (section) section.OnReset();
    }

    public override void OnOpening()
    {
        base.OnOpening();
        if (pendingSections) StartRoutine(MakeSections());
        if (slidingMenu is not null)
        {
            slidingMenu.SetDefaultState();
            slidingMenu.Sliding(true, null);
        }
        infoUI?.GameObject.SetActive(false);
    }

    /// <summary>Slides the panel away and brings back the result bar; the screen stays open behind the slide.</summary>
    public void Close()
    {
        slidingMenu?.Sliding(false, null);
        if (UIManagerBase.instance?.GetUIBase(MainInterfaceType.game) is Main_GameUI game) game.ShowDownUI(true);
    }

    /// <summary>Whether the panel is in view (the screen stays open once slid away).</summary>
    public bool IsShown => slidingMenu is null ? IsActive() : IsActive() && slidingMenu.isShow;

    public void ShowOrnamentInfo(OrnamentInfo info)
    {
        if (info is not null && infoUI) infoUI!.Show(info);
    }

    public void SwitchoverComplete(OrnamentInfo info)
    {
        infoUI?.GameObject.SetActive(false);
        if (GameGlobalData.instance is { } data) data.levelInfo.currentOrnament = info;
    }
}
